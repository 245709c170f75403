using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.hud;

/// <summary>The route guidance of the gameplay scene: the guide with its trail of road chevrons, and its switch on the pause panel.</summary>
public static class RouteGuideBuilder
{
    public const int ChevronCount = 16;

    /// <summary>Soft and glowing, so the trail reads on asphalt without looking like paint.</summary>
    public static readonly Material Chevron = Glow();

    public static RouteGuide Build(Scene scene, SceneObject map, SceneObject pausePanel)
    {
        var o = scene.Add(new SceneObject("Route Guide"));
        var chevrons = new SceneObject[ChevronCount];
        for (var i = 0; i < chevrons.Length; i++)
        {
            var c = new SceneObject("Chevron", o);
            // A cone laid flat with its tip ahead reads as an arrowhead, in one draw.
            var arrow = CityParts.Piece(c, "Arrow", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(1.6f, 2.4f, 0.02f), Chevron, isStatic: false);
            arrow.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
            c.SetActive(false);
            chevrons[i] = c;
        }
        var guide = o.Add(new RouteGuide
        {
            map = map.GetComponent<MinimapWidget>(),
            chevrons = chevrons,
            chevronY = CityLayout.GroundY + CityParts.RoadLineTop + 0.03f,
        });

        var card = pausePanel.FindChild("Card") ?? pausePanel;
        var toggle = new RouteGuideSwitch { guide = guide };
        var button = UiBuilder.Button(card, "BtnRoute", RouteGuideSwitch.OnText, UiAnchor.TopLeft, new Vector2(18, 18), new Vector2(190, 60),
            toggle.BtnRoute, IconShape.None, HudStyle.Blue, 24f, HudStyle.Text);
        toggle.label = button.Object.GetComponentInChildren<TextLabel>()!;
        button.Object.Add(toggle);
        return guide;
    }

    private static Material Glow()
    {
        var m = new Material("Route Chevron", new Rgba(90, 210, 255, 150)) { EmissionColor = new Rgba(60, 180, 255) };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}
