/*
 * Builds a scene with one example of many things the renderer handles: the primitive meshes,
 * static and movable parts, an emissive material, additive particles and UI. Build is passed to a
 * SceneRegistry as the scene's builder and leaves the objects a test needs in the public fields.
 * The screenshot test then moves the covered box, switches off the lamp's emission and hides the
 * panel between frames, so positions and colours here are tied to its pixel checks.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Window.Tests;

/// <summary>
/// A small lit street: ground, a row of boxes, an emissive lamp box, a fire, and a UI panel in the
/// top-left corner over the first box.
/// </summary>
internal sealed class TestWorld
{
    /// <summary>
    /// This and the other instance fields are null until the scene is loaded and Build runs, so
    /// they may be read only from then on, for example in AfterDraw.
    /// </summary>
    public Camera Camera = null!;
    public MeshRenderer Lamp = null!;
    public MeshRenderer CoveredBox = null!;
    public SceneObject Panel = null!;
    public ParticleSystem Fire = null!;
    /// <summary>
    /// Public because the screenshot test compares a panel pixel with it exactly. It is opaque and
    /// far from the brick colour, so a box showing through would be noticed.
    /// </summary>
    public static readonly Rgba PanelColor = new(250, 20, 200);

    public void Build(Scene scene)
    {
        var cam = scene.Add("Camera");
        cam.Transform.Position = new Vector3(0, 4, -12);
        cam.Transform.EulerAngles = new Vector3(12, 0, 0);
        Camera = cam.Add(new Camera { SkyColor = new Rgba(120, 170, 230) });

        var sun = scene.Add("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.Add(new SunLight());

        var world = scene.Add("World");
        var grey = new Material("Asphalt", new Rgba(90, 90, 95));
        // The slab is 1 thick and centred at y = -0.5, so its top is at y = 0 and the other
        // heights can be counted from there.
        ModelBuilder.Part(world, "Ground", PrimitiveMesh.Box, new Vector3(0, -0.5f, 20), new Vector3(60, 1, 80), grey, isStatic: true);
        var brick = new Material("Brick", new Rgba(170, 80, 60));
        // Centres run from x = -8 to 8 in steps of 4. Boxes 3 wide leave gaps of 1, and y = 1.5 is
        // half their height, so they stand on the ground.
        for (var i = 0; i < 5; i++)
            ModelBuilder.Part(world, $"House{i}", PrimitiveMesh.Box, new Vector3(-8 + (i * 4), 1.5f, 6), new Vector3(3, 3, 3), brick, isStatic: true);
        // Not static, because the screenshot test moves it to a point behind the panel once the
        // screen size is known.
        CoveredBox = ModelBuilder.Part(world, "Covered", PrimitiveMesh.Box, new Vector3(-7, 2, 2), new Vector3(2, 2, 2), brick);

        // The base colour is dark, so the lamp's brightness comes from the emission, which shows
        // only while the keyword is on. It has a material of its own, so switching the keyword off
        // darkens nothing else.
        var lampMaterial = new Material("Lamp", new Rgba(60, 40, 20)) { EmissionColor = new Rgba(255, 220, 120) };
        lampMaterial.EnableKeyword(Material.EmissionKeyword);
        // Half the depth is 0.75, the distance the screenshot test goes forward from the centre to
        // hit the front face.
        Lamp = ModelBuilder.Part(world, "Lamp", PrimitiveMesh.Box, new Vector3(3, 1.5f, 0), new Vector3(1.5f, 1.5f, 1.5f), lampMaterial);

        ModelBuilder.Part(world, "Barrel", PrimitiveMesh.Cylinder, new Vector3(6, 0.5f, 2), new Vector3(1, 1, 1), new Material("Barrel", new Rgba(40, 120, 60)));
        ModelBuilder.Part(world, "Ball", PrimitiveMesh.Sphere, new Vector3(-3, 0.5f, 0), Vector3.One, new Material("Ball", Rgba.Blue));
        ModelBuilder.Part(world, "Cone", PrimitiveMesh.Cone, new Vector3(-1, 0.5f, -1), Vector3.One, new Material("Cone", new Rgba(250, 120, 0)));
        ModelBuilder.Part(world, "Pill", PrimitiveMesh.Capsule, new Vector3(1, 1f, -1), new Vector3(0.6f, 0.6f, 0.6f), new Material("Pill", Rgba.White));

        var fire = new SceneObject("Fire", world);
        fire.Transform.Position = new Vector3(0, 0.2f, 3);
        // Turns the emitter's forward direction from level to straight up, so the particles rise.
        fire.Transform.EulerAngles = new Vector3(-90, 0, 0);
        // At 90 particles a second living 0.9 seconds, about 81 are alive once the fire is steady.
        // The end colour's alpha is 0, so they fade out instead of vanishing.
        Fire = fire.Add(new ParticleSystem
        {
            EmissionRate = 90f,
            Lifetime = 0.9f,
            Speed = 1.6f,
            ConeAngle = 18f,
            EmitRadius = 0.45f,
            StartSize = 0.7f,
            EndSize = 0.15f,
            Gravity = 1.5f,
            StartColor = new Rgba(255, 200, 60, 230),
            EndColor = new Rgba(220, 40, 10, 0),
            Blend = ParticleBlend.Additive,
        });

        var canvas = UiBuilder.Canvas(scene, "HUD");
        // Covers x 20 to 380 and y 20 to 220. The title ends at y = 84 and the buttons begin at y
        // = 144, which leaves the tested pixel (200, 110) on bare panel; moving any of them can
        // break that check.
        Panel = UiBuilder.RoundedPanel(canvas, "Panel", UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(360, 200), PanelColor, 20f);
        UiBuilder.Text(Panel, "Title", "Siren City", UiAnchor.Top, new Vector2(0, 14), new Vector2(340, 50), 36f, Rgba.White, bold: true);
        UiBuilder.Button(Panel, "Go", "Go", UiAnchor.Bottom, new Vector2(-80, -16), new Vector2(140, 60), icon: IconShape.Play);
        UiBuilder.IconButton(Panel, "Settings", IconShape.Gear, UiAnchor.BottomRight, new Vector2(-16, -16), new Vector2(60, 60));
        // Hangs on the canvas and not on the panel, so it stays visible when the panel and its
        // children are hidden.
        UiBuilder.FillBar(canvas, "Timer", UiAnchor.Top, new Vector2(0, 20), new Vector2(300, 24), Rgba.Red, amount: 0.6f);
    }
}
