using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.vehicles;

/// <summary>
/// The vehicle models, built from primitives under a vehicle's root. The root rests at
/// <see cref="CityLayout.VehicleRestY"/>, a little above the road, so the ground is at local
/// y = <see cref="Ground"/>; +z is the front. Axles and track match the vehicle kit's handling of
/// each kind, so the wheels sit where the kit's wheel rays touch the road. The wheels holder is
/// always the first child of the root.
/// </summary>
public static class VehicleModels
{
    public const float Ground = CityLayout.GroundY - CityLayout.VehicleRestY;

    public static VehicleModel PoliceCar(SceneObject root)
    {
        var wheels = Wheels(root, 0.36f, 0.8f, [1.35f, -1.35f]);
        var body = new SceneObject("Body", root);
        Part(body, "Lower Body", new Vector3(0f, Ground + 0.72f, 0f), new Vector3(1.9f, 0.7f, 4.7f), CityMaterials.PoliceWhite);
        Part(body, "Door Band", new Vector3(0f, Ground + 0.7f, -0.1f), new Vector3(1.93f, 0.28f, 2.6f), CityMaterials.PoliceNavy);
        Part(body, "Bonnet", new Vector3(0f, Ground + 1.1f, 1.6f), new Vector3(1.8f, 0.08f, 1.4f), CityMaterials.PoliceNavy);
        Part(body, "Cabin", new Vector3(0f, Ground + 1.33f, -0.25f), new Vector3(1.7f, 0.56f, 2.4f), CityMaterials.PoliceWhite);
        Part(body, "Windows", new Vector3(0f, Ground + 1.35f, -0.25f), new Vector3(1.72f, 0.4f, 2.2f), CityMaterials.Glass);
        Part(body, "Windscreen", new Vector3(0f, Ground + 1.33f, 0.97f), new Vector3(1.6f, 0.5f, 0.06f), CityMaterials.Glass);
        Part(body, "Bumper", new Vector3(0f, Ground + 0.45f, 2.36f), new Vector3(1.9f, 0.2f, 0.1f), CityMaterials.DarkMetal);
        Part(body, "Bumper", new Vector3(0f, Ground + 0.45f, -2.36f), new Vector3(1.9f, 0.2f, 0.1f), CityMaterials.DarkMetal);
        Lights(body, 0.7f, 2.36f, -2.36f, Ground + 0.85f);
        var model = new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.36f, Size = new Vector3(1.9f, 1.2f, 4.7f), ColliderCenter = new Vector3(0f, Ground + 0.95f, 0f) };
        LightBar(body, model, new Vector3(0f, Ground + 1.66f, -0.3f), 1.3f);
        return model;
    }

    public static VehicleModel Ambulance(SceneObject root)
    {
        var wheels = Wheels(root, 0.42f, 0.9f, [1.7f, -1.7f]);
        var body = new SceneObject("Body", root);
        Part(body, "Cab", new Vector3(0f, Ground + 1.15f, 2.05f), new Vector3(2.1f, 1.5f, 1.7f), CityMaterials.AmbulanceWhite);
        Part(body, "Cab Nose", new Vector3(0f, Ground + 0.75f, 2.95f), new Vector3(2.05f, 0.7f, 0.4f), CityMaterials.AmbulanceWhite);
        Part(body, "Windscreen", new Vector3(0f, Ground + 1.5f, 2.91f), new Vector3(1.9f, 0.7f, 0.06f), CityMaterials.Glass);
        Part(body, "Side Windows", new Vector3(0f, Ground + 1.5f, 2.1f), new Vector3(2.12f, 0.55f, 1.2f), CityMaterials.Glass);
        Part(body, "Box", new Vector3(0f, Ground + 1.55f, -0.75f), new Vector3(2.3f, 2.3f, 3.9f), CityMaterials.AmbulanceWhite);
        Part(body, "Red Band", new Vector3(0f, Ground + 1.1f, 0.2f), new Vector3(2.34f, 0.35f, 5.9f), CityMaterials.AmbulanceRed);
        foreach (var side in new[] { -1.16f, 1.16f })
        {
            Part(body, "Cross", new Vector3(side, Ground + 2.0f, -0.8f), new Vector3(0.04f, 0.9f, 0.3f), CityMaterials.AmbulanceRed);
            Part(body, "Cross", new Vector3(side, Ground + 2.0f, -0.8f), new Vector3(0.04f, 0.3f, 0.9f), CityMaterials.AmbulanceRed);
        }
        Part(body, "Rear Cross", new Vector3(0f, Ground + 2.0f, -2.71f), new Vector3(0.9f, 0.3f, 0.04f), CityMaterials.AmbulanceRed);
        Part(body, "Rear Cross", new Vector3(0f, Ground + 2.0f, -2.71f), new Vector3(0.3f, 0.9f, 0.04f), CityMaterials.AmbulanceRed);
        Part(body, "Rear Doors", new Vector3(0f, Ground + 1.4f, -2.72f), new Vector3(0.05f, 1.8f, 0.02f), CityMaterials.DarkMetal);
        Lights(body, 0.8f, 3.16f, -2.72f, Ground + 0.9f);
        var model = new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.42f, Size = new Vector3(2.3f, 2.2f, 6f), ColliderCenter = new Vector3(0f, Ground + 1.55f, 0.2f) };
        LightBar(body, model, new Vector3(0f, Ground + 1.98f, 2.1f), 1.5f);
        // Corner lamps on the box, red at the front and blue at the back, flashing with the bar.
        Flare(body, model.RedFlares, new Vector3(-1.0f, Ground + 2.78f, 1.1f), CityMaterials.SirenRed, CityMaterials.FlareRed);
        Flare(body, model.BlueFlares, new Vector3(1.0f, Ground + 2.78f, 1.1f), CityMaterials.SirenBlue, CityMaterials.FlareBlue);
        Flare(body, model.RedFlares, new Vector3(1.0f, Ground + 2.78f, -2.6f), CityMaterials.SirenRed, CityMaterials.FlareRed);
        Flare(body, model.BlueFlares, new Vector3(-1.0f, Ground + 2.78f, -2.6f), CityMaterials.SirenBlue, CityMaterials.FlareBlue);
        return model;
    }

    public static VehicleModel FireTruck(SceneObject root)
    {
        var wheels = Wheels(root, 0.5f, 1.05f, [2.4f, -1.9f, -2.9f]);
        var body = new SceneObject("Body", root);
        Part(body, "Cab", new Vector3(0f, Ground + 1.45f, 3.0f), new Vector3(2.4f, 1.9f, 2.0f), CityMaterials.FireTruckRed);
        Part(body, "Windscreen", new Vector3(0f, Ground + 1.85f, 4.01f), new Vector3(2.2f, 0.8f, 0.06f), CityMaterials.Glass);
        Part(body, "Side Windows", new Vector3(0f, Ground + 1.85f, 3.1f), new Vector3(2.42f, 0.7f, 1.4f), CityMaterials.Glass);
        Part(body, "Body", new Vector3(0f, Ground + 1.5f, -1.0f), new Vector3(2.5f, 2.0f, 6.0f), CityMaterials.FireTruckRed);
        // A little longer than the body and cab, so its ends never share their faces (they flickered in turns).
        Part(body, "White Band", new Vector3(0f, Ground + 1.1f, 0f), new Vector3(2.54f, 0.22f, 8.06f), CityMaterials.SignWhite);
        Part(body, "Lockers", new Vector3(0f, Ground + 1.6f, -1.0f), new Vector3(2.52f, 1.0f, 5.0f), CityMaterials.Metal);
        Part(body, "Bumper", new Vector3(0f, Ground + 0.6f, 4.05f), new Vector3(2.5f, 0.3f, 0.15f), CityMaterials.Metal);
        Lights(body, 0.9f, 4.05f, -4.0f, Ground + 0.95f);
        // The ladder on its turntable along the top.
        var ladder = new SceneObject("Ladder", body);
        ladder.Transform.LocalPosition = new Vector3(-0.4f, Ground + 2.75f, -0.8f);
        Part(ladder, "Turntable", new Vector3(0f, -0.15f, -2f), new Vector3(1.2f, 0.3f, 1.2f), CityMaterials.DarkMetal, PrimitiveMesh.Cylinder);
        Part(ladder, "Rail", new Vector3(-0.4f, 0.2f, 0.5f), new Vector3(0.1f, 0.15f, 6.4f), CityMaterials.Metal);
        Part(ladder, "Rail", new Vector3(0.4f, 0.2f, 0.5f), new Vector3(0.1f, 0.15f, 6.4f), CityMaterials.Metal);
        for (var z = -2.4f; z <= 3.5f; z += 0.5f)
            Part(ladder, "Rung", new Vector3(0f, 0.2f, z), new Vector3(0.8f, 0.06f, 0.06f), CityMaterials.Metal);
        // The water cannon: a turret at the back whose nozzle turns. The barrel lies along the
        // nozzle's -x, so a turn about its y swings it and a negative turn about its z raises it;
        // the turret is turned so that the barrel points ahead at rest.
        var turret = new SceneObject("Water Cannon", body);
        turret.Transform.LocalPosition = new Vector3(0.7f, Ground + 2.75f, -3.3f);
        turret.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        Part(turret, "Turret Base", new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), CityMaterials.DarkMetal, PrimitiveMesh.Cylinder);
        var nozzle = new SceneObject("Nozzle", turret);
        nozzle.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        Part(nozzle, "Nozzle Body", Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), CityMaterials.Metal, PrimitiveMesh.Sphere);
        var barrel = Part(nozzle, "Barrel", new Vector3(-0.55f, 0f, 0f), new Vector3(0.16f, 1.0f, 0.16f), CityMaterials.Metal, PrimitiveMesh.Cylinder);
        barrel.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
        // The tip looks down the barrel (its forward is the nozzle's -x): the jet and the probe hang on it.
        var tip = new SceneObject("Nozzle Tip", nozzle);
        tip.Transform.LocalPosition = new Vector3(-1.08f, 0f, 0f);
        tip.Transform.LocalRotation = EulerMath.FromEuler(0f, -90f, 0f);
        var model = new VehicleModel
        {
            Body = body,
            Wheels = wheels,
            WheelRadius = 0.5f,
            Nozzle = nozzle,
            Size = new Vector3(2.5f, 2.4f, 8.1f),
            ColliderCenter = new Vector3(0f, Ground + 1.6f, 0f),
        };
        LightBar(body, model, new Vector3(0f, Ground + 2.5f, 3.0f), 1.8f);
        return model;
    }

    public static VehicleModel TowTruck(SceneObject root)
    {
        var wheels = Wheels(root, 0.46f, 1.0f, [2.1f, -2.1f]);
        var body = new SceneObject("Body", root);
        Part(body, "Cab", new Vector3(0f, Ground + 1.35f, 1.9f), new Vector3(2.2f, 1.7f, 2.0f), CityMaterials.TowBody);
        Part(body, "Windscreen", new Vector3(0f, Ground + 1.7f, 2.91f), new Vector3(2.0f, 0.7f, 0.06f), CityMaterials.Glass);
        Part(body, "Side Windows", new Vector3(0f, Ground + 1.7f, 2.0f), new Vector3(2.22f, 0.6f, 1.4f), CityMaterials.Glass);
        Part(body, "Nose", new Vector3(0f, Ground + 0.9f, 3.2f), new Vector3(2.1f, 0.8f, 0.7f), CityMaterials.TowBody);
        Part(body, "Chassis", new Vector3(0f, Ground + 0.75f, -1.0f), new Vector3(2.1f, 0.45f, 4.2f), CityMaterials.DarkMetal);
        Part(body, "Bed", new Vector3(0f, Ground + 1.05f, -1.0f), new Vector3(2.2f, 0.2f, 3.6f), CityMaterials.TowBody);
        Part(body, "Stripe", new Vector3(0f, Ground + 0.98f, 1.9f), new Vector3(2.24f, 0.16f, 2.0f), CityMaterials.DarkMetal);
        Lights(body, 0.8f, 3.56f, -3.1f, Ground + 0.95f);
        // The boom: a mast behind the cab and an arm slanting back over the bed.
        Part(body, "Boom Mast", new Vector3(0f, Ground + 1.9f, 0.3f), new Vector3(0.35f, 1.6f, 0.35f), CityMaterials.DarkMetal);
        var boom = Part(body, "Boom", new Vector3(0f, Ground + 2.15f, -1.5f), new Vector3(0.3f, 0.3f, 3.8f), CityMaterials.TowBody);
        boom.Transform.LocalRotation = EulerMath.FromEuler(-12f, 0f, 0f);
        Part(body, "Cable", new Vector3(0f, Ground + 1.6f, -3.3f), new Vector3(0.05f, 1.3f, 0.05f), CityMaterials.DarkMetal);
        Part(body, "Hook", new Vector3(0f, Ground + 0.95f, -3.3f), new Vector3(0.3f, 0.25f, 0.2f), CityMaterials.DarkMetal);
        Part(body, "Lift Bar", new Vector3(0f, Ground + 0.55f, -3.25f), new Vector3(1.6f, 0.15f, 0.25f), CityMaterials.DarkMetal);
        // The tow point's +x points back, so the towing pose puts the car behind the truck, its
        // front on the lift bar and its rear wheels on the road.
        var towPoint = new SceneObject("Tow Point", root);
        towPoint.Transform.LocalPosition = new Vector3(0f, Ground + 0.42f, -3.5f);
        towPoint.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        var model = new VehicleModel
        {
            Body = body,
            Wheels = wheels,
            WheelRadius = 0.46f,
            TowPoint = towPoint,
            Size = new Vector3(2.2f, 1.8f, 6.6f),
            ColliderCenter = new Vector3(0f, Ground + 1.25f, 0.1f),
        };
        // An amber beacon on the cab: a tow truck flashes amber, not red and blue.
        Part(body, "Beacon", new Vector3(0f, Ground + 2.3f, 1.9f), new Vector3(0.9f, 0.2f, 0.25f), CityMaterials.Beacon);
        return model;
    }

    /// <summary>The fleeing car: a low black coupe with yellow stripes and a spoiler.</summary>
    public static VehicleModel SpeedingCar(SceneObject root)
    {
        var wheels = Wheels(root, 0.36f, 0.85f, [1.4f, -1.35f]);
        var body = new SceneObject("Body", root);
        Part(body, "Lower Body", new Vector3(0f, Ground + 0.65f, 0f), new Vector3(1.9f, 0.55f, 4.5f), CityMaterials.SpeederPaint);
        Part(body, "Stripe", new Vector3(-0.25f, Ground + 0.94f, 0.2f), new Vector3(0.25f, 0.04f, 4.2f), CityMaterials.SpeederStripe);
        Part(body, "Stripe", new Vector3(0.25f, Ground + 0.94f, 0.2f), new Vector3(0.25f, 0.04f, 4.2f), CityMaterials.SpeederStripe);
        Part(body, "Cabin", new Vector3(0f, Ground + 1.12f, -0.35f), new Vector3(1.6f, 0.42f, 1.9f), CityMaterials.SpeederPaint);
        Part(body, "Windows", new Vector3(0f, Ground + 1.13f, -0.35f), new Vector3(1.62f, 0.3f, 1.7f), CityMaterials.Glass);
        Part(body, "Spoiler", new Vector3(0f, Ground + 1.15f, -2.1f), new Vector3(1.8f, 0.06f, 0.35f), CityMaterials.SpeederStripe);
        Part(body, "Spoiler Post", new Vector3(-0.6f, Ground + 1.0f, -2.1f), new Vector3(0.08f, 0.3f, 0.1f), CityMaterials.DarkMetal);
        Part(body, "Spoiler Post", new Vector3(0.6f, Ground + 1.0f, -2.1f), new Vector3(0.08f, 0.3f, 0.1f), CityMaterials.DarkMetal);
        Lights(body, 0.7f, 2.26f, -2.26f, Ground + 0.75f);
        return new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.36f, Size = new Vector3(1.9f, 1.0f, 4.5f), ColliderCenter = new Vector3(0f, Ground + 0.85f, 0f) };
    }

    /// <summary>
    /// A plain parked car for the scenery, standing on the ground at <paramref name="at"/>. One
    /// that <paramref name="shoves"/> is pushed aside by a vehicle running into it at speed, so a
    /// driver who runs wide into a car park loses some speed and not the chase.
    /// </summary>
    public static void ParkedCar(SceneObject parent, Vector3 at, float yaw, Material paint, bool shoves = false)
    {
        var o = CityParts.Group(parent, "Parked Car", at, yaw);
        CityParts.SolidBox(o, "Body", new Vector3(0f, 0.65f, 0f), new Vector3(1.8f, 0.7f, 4.3f), paint);
        CityParts.Box(o, "Cabin", new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.5f, 2.2f), CityMaterials.Glass);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            foreach (var z in new[] { 1.35f, -1.35f })
            {
                var w = CityParts.Cylinder(o, "Wheel", new Vector3(x, 0.33f, z), 0.66f, 0.25f, CityMaterials.Tyre);
                w.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
            }
        }
        if (shoves)
            CityProps.GiveWay(o, ShovedCarMass, 0.65f, topples: false);
    }

    /// <summary>What a shoved parked car weighs once it moves: lighter than a real one, so it slides and does not stop the car that hit it.</summary>
    public const float ShovedCarMass = 600f;

    internal static SceneObject Part(SceneObject parent, string name, Vector3 pos, Vector3 size, Material m, PrimitiveMesh mesh = PrimitiveMesh.Box) =>
        CityParts.Piece(parent, name, mesh, pos, size, m, isStatic: false);

    /// <summary>The wheels holder (first child of the root) with a pivot per wheel on each axle.</summary>
    internal static SceneObject Wheels(SceneObject root, float radius, float halfTrack, float[] axles)
    {
        var holder = new SceneObject("Wheels", root);
        foreach (var z in axles)
        {
            foreach (var x in new[] { -halfTrack, halfTrack })
            {
                var pivot = new SceneObject(x < 0 ? "Wheel L" : "Wheel R", holder);
                pivot.Transform.LocalPosition = new Vector3(x, Ground + radius, z);
                var tyre = Part(pivot, "Tyre", Vector3.Zero, new Vector3(radius * 2f, 0.3f, radius * 2f), CityMaterials.Tyre, PrimitiveMesh.Cylinder);
                tyre.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
                // The hub stands 3 cm proud of the tyre and the spoke 3 cm proud of the hub: faces a
                // centimetre apart speckled into each other seen from a few metres off.
                var hub = Part(pivot, "Hub", new Vector3(x < 0 ? -0.12f : 0.12f, 0f, 0f), new Vector3(radius * 1.1f, 0.12f, radius * 1.1f), CityMaterials.Hubcap, PrimitiveMesh.Cylinder);
                hub.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
                // A spoke so a turning wheel shows that it turns.
                Part(pivot, "Spoke", new Vector3(x < 0 ? -0.19f : 0.19f, 0f, 0f), new Vector3(0.04f, radius * 1.2f, 0.12f), CityMaterials.DarkMetal);
            }
        }
        return holder;
    }

    internal static void Lights(SceneObject body, float halfSpread, float front, float back, float y)
    {
        foreach (var x in new[] { -halfSpread, halfSpread })
        {
            Part(body, "Headlight", new Vector3(x, y, front + 0.02f), new Vector3(0.35f, 0.18f, 0.05f), CityMaterials.Headlight);
            Part(body, "Taillight", new Vector3(x, y, back - 0.02f), new Vector3(0.35f, 0.15f, 0.05f), CityMaterials.Taillight);
        }
    }

    /// <summary>A light bar across the roof: red on the left, blue on the right, each with its flare.</summary>
    private static void LightBar(SceneObject body, VehicleModel model, Vector3 at, float width)
    {
        Part(body, "Light Bar", at, new Vector3(width, 0.1f, 0.32f), CityMaterials.DarkMetal);
        Flare(body, model.RedFlares, at + new Vector3(-width * 0.28f, 0.12f, 0f), CityMaterials.SirenRed, CityMaterials.FlareRed, width * 0.42f);
        Flare(body, model.BlueFlares, at + new Vector3(width * 0.28f, 0.12f, 0f), CityMaterials.SirenBlue, CityMaterials.FlareBlue, width * 0.42f);
    }

    /// <summary>A lamp in the shared siren material and, above it, the flare that the siren shows and hides.</summary>
    private static void Flare(SceneObject body, List<SceneObject> flares, Vector3 at, Material lamp, Material glow, float length = 0.3f)
    {
        Part(body, "Lamp", at, new Vector3(length, 0.16f, 0.28f), lamp);
        var flare = Part(body, "Flare", at + new Vector3(0f, 0.05f, 0f), new Vector3(length * 1.3f, 0.3f, 0.5f), glow, PrimitiveMesh.Sphere);
        flare.SetActive(false);
        flares.Add(flare);
    }
}
