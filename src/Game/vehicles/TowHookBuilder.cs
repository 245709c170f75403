using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Game.hud;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Fits the tow truck's hook: a trigger box on the tow point that reaches well behind the rear
/// bumper and to either side, and the <see cref="HookHandler"/>. Backing up to a car's front,
/// even a little off its middle or askew, brings its "Hook" child into the box; the box sits
/// behind the truck, so driving into a car never does.
/// </summary>
public static class TowHookBuilder
{
    /// <summary>The box in the tow point's frame, whose +x points back: from 0.4 ahead of the point to 2.4 behind it, 2 high, 2.6 across.</summary>
    public static readonly Vector3 ReachSize = new(2.8f, 2f, 2.6f);
    public static readonly Vector3 ReachCenter = new(1f, 0.2f, 0f);

    /// <summary>
    /// Where the hook's guides stand, in the tow point's frame: a little above the road (the tow
    /// point rides 0.42 over it), clear of the asphalt and its painted lines, and the middle of the
    /// mark behind the truck.
    /// </summary>
    public const float GroundBelowPoint = 0.33f;
    public const float MarkBehind = 1.3f;

    private static readonly Material Guide = new("Tow Guide", new Rgba(255, 190, 40)) { EmissionColor = new Rgba(255, 170, 20) };

    public static HookHandler Equip(SceneObject towTruck, GameplayHudParts? hud = null)
    {
        var point = towTruck.Transform.FindChild("Tow Point")!.Object;
        point.Add(new BoxCollider { IsTrigger = true, Size = ReachSize, Center = ReachCenter });
        var handler = point.Add(new HookHandler());
        if (hud is null)
            return handler;

        // A frame on the road where the car's front is to come, open toward the truck.
        var mark = new SceneObject("Tow Mark", point);
        var y = -GroundBelowPoint;
        CityParts.Piece(mark, "Left", PrimitiveMesh.Box, new Vector3(MarkBehind, y, -1f), new Vector3(2.2f, 0.03f, 0.12f), Guide, isStatic: false);
        CityParts.Piece(mark, "Right", PrimitiveMesh.Box, new Vector3(MarkBehind, y, 1f), new Vector3(2.2f, 0.03f, 0.12f), Guide, isStatic: false);
        CityParts.Piece(mark, "Back", PrimitiveMesh.Box, new Vector3(MarkBehind + 1.05f, y, 0f), new Vector3(0.12f, 0.03f, 2.1f), Guide, isStatic: false);
        CityParts.Piece(mark, "Middle", PrimitiveMesh.Box, new Vector3(MarkBehind, y, 0f), new Vector3(1.2f, 0.03f, 0.12f), Guide, isStatic: false);

        var arrow = new SceneObject("Tow Arrow", point);
        CityParts.Piece(arrow, "Head", PrimitiveMesh.Cone, new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Guide, isStatic: false);
        CityParts.Piece(arrow, "Shaft", PrimitiveMesh.Box, new Vector3(0f, -0.5f, 0f), new Vector3(0.2f, 0.6f, 0.2f), Guide, isStatic: false);

        var banner = UiBuilder.Text(hud.HudCanvas, "Hooked", "Hooked!", UiAnchor.Top, new Vector2(0, 276), new Vector2(500, 70), 60f, HudStyle.Amber, bold: true);
        var clank = point.Add(new AudioSource { Clip = GameSounds.Hooked });
        point.Add(new TowGuide { hook = handler, truck = towTruck, mark = mark, arrow = arrow, hooked = banner, clank = clank });
        return handler;
    }
}
