/*
 * Builds the vehicle picker: a 3D showroom where the vehicles share one spot and only the first
 * starts active, and the canvas that controls it. Build creates the CarSelection early, passes its
 * methods to the buttons, and fills it with what BuildShowroom, LevelGrid and the loading screens
 * hand back. BuildShowroom runs each entry of Builders on an empty root of its own. The components
 * join the controller at the end, when their references are set.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.frontend.scenes;

/// <summary>
/// "3_VehicleSelection": eight vehicles on a turning stand in a night showroom, one shown at a
/// time, with Left and Right, a strip of level tiles, Start and Back, and two loading screens.
/// </summary>
public static class VehicleSelectionScene
{
    private static readonly Material Floor = new("Showroom Floor", new Rgba(30, 34, 48));
    private static readonly Material Stand = new("Showroom Stand", new Rgba(58, 62, 78));
    private static readonly Material StandRim = new("Showroom Stand Rim", new Rgba(210, 150, 30));
    private static readonly Material Wall = new("Showroom Wall", new Rgba(22, 26, 44));
    /// <summary>
    /// The stripes go through Glowing so that they carry an emission colour; the other materials
    /// here are plain.
    /// </summary>
    private static readonly Material WallStripeRed = Glowing("Showroom Red", new Rgba(232, 44, 52));
    private static readonly Material WallStripeBlue = Glowing("Showroom Blue", new Rgba(46, 112, 255));

    /// <summary>
    /// The index ties things together: entry i is named by VehicleCaption.Names[i], becomes
    /// cars[i], and is scaled down if i is 2 or 5, the fire truck and the bus. Inserting or moving
    /// an entry means adjusting both the names and those two numbers.
    /// </summary>
    private static readonly Action<SceneObject>[] Builders =
    [
        root => ServiceVehicle(root, VehicleModels.PoliceCar),
        root => ServiceVehicle(root, VehicleModels.Ambulance),
        root => ServiceVehicle(root, VehicleModels.FireTruck),
        root => ServiceVehicle(root, VehicleModels.TowTruck),
        ShowroomVehicles.Taxi,
        ShowroomVehicles.CityBus,
        ShowroomVehicles.RoadCrewPickup,
        ShowroomVehicles.ParcelVan,
    ];

    public static void Build(Scene scene)
    {
        MenuMusicObject.Build(scene);
        var controller = scene.Add(new SceneObject("CarSelection"));
        // Created now because the buttons below bind to its methods, but attached to the
        // controller only after the canvas is complete.
        var selection = new CarSelection { click = MenuLook.Sound(controller, "Click", GameSounds.Click) };

        selection.cars = BuildShowroom(scene);

        var canvas = UiBuilder.Canvas(scene, "CarCanvas");
        MenuLook.Title(canvas, "PICK YOUR RIDE", null, new Vector2(0, 22), 56f);
        // Name and count start empty; their labels go to the VehicleCaption at the end of this
        // method.
        var name = UiBuilder.Text(canvas, "VehicleName", "", UiAnchor.Top, new Vector2(0, 96), new Vector2(700, 50), 40f, Rgba.White, bold: true);
        var count = UiBuilder.Text(canvas, "VehicleCount", "", UiAnchor.Top, new Vector2(0, 144), new Vector2(300, 30), 22f, MenuLook.Soft, bold: true);

        UiBuilder.Text(canvas, "BrowseHint", "A / D to browse", UiAnchor.Left, new Vector2(24, 52), new Vector2(128, 24), 16f, MenuLook.Soft);
        UiBuilder.IconButton(canvas, "BtnLeft", IconShape.ArrowLeft, UiAnchor.Left, new Vector2(40, -20), new Vector2(96, 96), selection.BtnLeft,
            new Rgba(30, 44, 84, 230), Rgba.White);
        UiBuilder.IconButton(canvas, "BtnRight", IconShape.ArrowRight, UiAnchor.Right, new Vector2(-40, -20), new Vector2(96, 96), selection.BtnRight,
            new Rgba(30, 44, 84, 230), Rgba.White);

        // Each Place or Move repeats an object from above with its compact values; the name, for
        // instance, goes from 96 down to 58 and its font from 40 to 30. A change to the normal
        // layout doesn't carry over, so check both.
        var compact = new CompactLayout(canvas);
        MenuLook.CompactTitle(compact, canvas, new Vector2(0, 8), 40f);
        compact.Place(name, UiAnchor.Top, new Vector2(0, 58), new Vector2(700, 40), 30f);
        compact.Place(count, UiAnchor.Top, new Vector2(0, 98), new Vector2(300, 24), 18f);

        var strip = UiBuilder.RoundedPanel(canvas, "LevelStrip", UiAnchor.Bottom, new Vector2(0, -74), new Vector2(760, 86), new Rgba(14, 22, 46, 215), 20f);
        // Fills selection.locks and selection.outlines, which the lines below index at 0, so the
        // table needs at least one level.
        LevelGrid.Build(strip, UiAnchor.Center, Vector2.Zero, new Vector2(62, 62), LevelTable.Count, 10f, selection.BtnLevel, out selection.locks, out selection.outlines,
            selection.BtnStart);
        // What the scene shows before a level is pressed: level 1 open and highlighted, as levelNum starts at 1.
        selection.locks[0].SetActive(false);
        selection.outlines[0].SetActive(true);

        var back = UiBuilder.Button(canvas, "BtnBack", "BACK", UiAnchor.BottomLeft, new Vector2(30, -76), new Vector2(190, 76), selection.BtnBack,
            IconShape.ArrowLeft, MenuLook.Steel, 30f);
        var start = UiBuilder.Button(canvas, "BtnStart", "DRIVE", UiAnchor.BottomRight, new Vector2(-30, -76), new Vector2(210, 76), selection.BtnStart,
            IconShape.Play, MenuLook.Gold, 32f, MenuLook.GoldDark);
        start.Primary = true;
        // Compact, the strip is too wide to sit between Back and Drive: it goes up a row.
        compact.Move(strip, new Vector2(0, -84));
        compact.Place(back.Object, UiAnchor.BottomLeft, new Vector2(24, -8), new Vector2(190, 68));
        compact.Place(start.Object, UiAnchor.BottomRight, new Vector2(-24, -8), new Vector2(210, 68));

        // The call gives back two things: the screen's root through the out parameter, and the
        // fill, whose object is renamed and kept in selection.Filling. For the second screen the
        // fill is not kept.
        var fill = MenuLook.LoadingScreen(canvas, "Loading", "Warming up the engine...", out selection.loading);
        fill.Object.Name = "Filling";
        selection.Filling = fill.Object;
        MenuLook.LoadingScreen(canvas, "LoadingAd", "Warming up the engine... a word from our sponsor first", out selection.loadingAd);
        // The SponsorNote goes on the note's own object, found by the name "Note". Its withAdvert
        // text repeats the one passed to LoadingScreen above, so change both together.
        selection.loadingAd.FindChild("Note")!.Add(new SponsorNote
        {
            withAdvert = "Warming up the engine... a word from our sponsor first",
            withoutAdvert = "Warming up the engine...",
        });

        // The keys and the caption get the same CarSelection as the buttons, so there is a single
        // selection behind all three.
        controller.Add(selection);
        controller.Add(new ShowroomKeys { selection = selection });
        controller.Add(new VehicleCaption
        {
            selection = selection,
            title = name.GetComponent<TextLabel>()!,
            count = count.GetComponent<TextLabel>()!,
        });
    }

    /// <summary>
    /// Returns the vehicles in the order of Builders. Camera, light and room are added to the scene
    /// and not handed back.
    /// </summary>
    private static SceneObject[] BuildShowroom(Scene scene)
    {
        var camera = scene.Add(new SceneObject("ShowroomCamera"));
        camera.Transform.LocalPosition = new Vector3(0f, 3.6f, -11.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.0f, 0f));
        // Nothing comes nearer than the stand's edge, some 5 m off, nor lies beyond the room: a near
        // plane that close to the eye spent the depth buffer's precision where nothing is, and the
        // wheels' parts speckled into each other.
        camera.Add(new Camera { FieldOfView = 40f, SkyColor = new Rgba(12, 16, 30), Near = 1f, Far = 150f });
        var sun = scene.Add(new SceneObject("ShowroomLight"));
        sun.Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);
        sun.Add(new SunLight { Intensity = 1.1f, Ambient = new Rgba(96, 104, 130), FogStart = 60f, FogEnd = 200f });

        var room = scene.Add(new SceneObject("Showroom"));
        // Sizes are centred on the position: 0.1 thick at -0.05 puts the floor's top at 0, and the
        // wall, 12 high at 6, stands on it.
        Part(room, "Floor", PrimitiveMesh.Box, new Vector3(0, -0.05f, 0), new Vector3(80, 0.1f, 80), Floor, isStatic: true);
        Part(room, "Back Wall", PrimitiveMesh.Box, new Vector3(0, 6f, 11f), new Vector3(60, 12f, 0.4f), Wall, isStatic: true);
        // The wall's front face is at 11 - 0.2 = 10.8; the stripe spans 10.65 to 10.75, just clear
        // of it, so the two faces don't coincide. The pillars come forward to 10.3 and stand in
        // front of the stripes.
        Part(room, "Red Stripe", PrimitiveMesh.Box, new Vector3(-8f, 1.2f, 10.7f), new Vector3(12f, 0.25f, 0.1f), WallStripeRed, isStatic: true);
        Part(room, "Blue Stripe", PrimitiveMesh.Box, new Vector3(8f, 1.2f, 10.7f), new Vector3(12f, 0.25f, 0.1f), WallStripeBlue, isStatic: true);
        for (var i = -2; i <= 2; i++)
            Part(room, "Pillar", PrimitiveMesh.Box, new Vector3(i * 7f, 4f, 10.6f), new Vector3(0.8f, 8f, 0.6f), Stand, isStatic: true);
        // Slightly wider and lower than the stand, 9.3 against 9 and 0.2 against 0.32, so it shows
        // as a ring 0.15 wide around the foot.
        Part(room, "Stand Rim", PrimitiveMesh.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(9.3f, 0.2f, 9.3f), StandRim, isStatic: true);

        var turntable = new SceneObject("Turntable", room);
        ShowroomStand.Equip(turntable);
        turntable.Transform.LocalEulerAngles = new Vector3(0, 210f, 0);
        // Left non-static, unlike the room's parts, because it turns with its parent. The host
        // below is a child of the room instead and stays where it is.
        Part(turntable, "Stand", PrimitiveMesh.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(9f, 0.32f, 9f), Stand);
        ShowroomStand.Host(room);

        var cars = new SceneObject[Builders.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = new SceneObject(VehicleCaption.Names[i], turntable);
            // The top of the stand: 0.16 + 0.32 / 2. Being children of the turntable, the vehicles
            // turn with it.
            car.Transform.LocalPosition = new Vector3(0, 0.32f, 0);
            Builders[i](car);
            // The bus and the fire truck are longer than the stand is wide.
            if (i is 2 or 5)
                car.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            // All stand on the same spot, so more than one active would overlap; the first matches
            // what is shown on arrival.
            car.SetActive(i == 0);
            cars[i] = car;
        }
        return cars;
    }

    /// <summary>The gameplay's model of a service vehicle, lifted so its wheels stand where the showroom's own models' do.</summary>
    private static void ServiceVehicle(SceneObject root, Func<SceneObject, VehicleModel> build)
    {
        // The offset goes on a child, since BuildShowroom sets the root's own position and scale;
        // scaling the root then scales the offset with the model.
        var model = new SceneObject("Model", root);
        model.Transform.LocalPosition = new Vector3(0f, -VehicleModels.Ground, 0f);
        build(model);
    }

    /// <summary>
    /// Position and size are relative to the parent. The material is shared, not made per part, so
    /// changing one such as Stand affects the pillars and the stand alike.
    /// </summary>
    private static void Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, bool isStatic = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material, IsStatic = isStatic });
    }

    /// <summary>
    /// Uses one colour for both surface and emission, and switches the emission keyword on along
    /// with it.
    /// </summary>
    private static Material Glowing(string name, Rgba color)
    {
        var m = new Material(name, color) { EmissionColor = color };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }
}
