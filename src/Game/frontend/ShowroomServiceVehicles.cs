/*
 * Builds each service vehicle by adding boxes, wheels, lamps and a light bar under the root it is
 * given, in metres-like units with the front at +z. The methods are independent and keep no state
 * beyond the shared materials, but each call adds new objects, so a second call on the same root
 * would stack a second vehicle on the first. Bands, windows and other flat details are boxes
 * slightly larger than the body they cross, so that their faces stand clear of its surface. When a
 * body's size changes, the details laid over it must change too.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using static SirenCity.Game.frontend.ShowroomParts;

namespace SirenCity.Game.frontend;

/// <summary>Showroom versions of the four service vehicles, light enough for a turntable: police car, ambulance, fire truck, tow truck.</summary>
public static class ShowroomServiceVehicles
{
    /// <summary>
    /// Held in static fields so that repeated builds reuse the same materials.
    /// </summary>
    private static readonly Material Navy = Paint("Police Navy", new Rgba(24, 44, 120));
    private static readonly Material Red = Paint("Service Red", new Rgba(200, 30, 30));
    private static readonly Material TowBlue = Paint("Tow Blue", new Rgba(40, 90, 170));
    private static readonly Material SirenRed = Glow("Siren Red", new Rgba(255, 40, 40));
    private static readonly Material SirenBlue = Glow("Siren Blue", new Rgba(40, 110, 255));

    public static void PoliceCar(SceneObject root)
    {
        // Axle positions run along z, so this is one pair of wheels at the front and one at the
        // back.
        Wheels(root, 0.36f, 0.86f, [1.45f, -1.45f]);
        Box(root, "Body", new Vector3(0, 0.72f, 0), new Vector3(1.9f, 0.7f, 4.7f), White);
        // At 1.93 wide over a 1.9 body, the band stands out 0.015 on each side; flush faces would
        // flicker against each other.
        Box(root, "Door Band", new Vector3(0, 0.7f, -0.1f), new Vector3(1.93f, 0.28f, 2.6f), Navy);
        Box(root, "Bonnet", new Vector3(0, 1.08f, 1.6f), new Vector3(1.8f, 0.06f, 1.4f), Navy);
        Box(root, "Cabin", new Vector3(0, 1.33f, -0.25f), new Vector3(1.7f, 0.56f, 2.4f), White);
        Box(root, "Windows", new Vector3(0, 1.35f, -0.25f), new Vector3(1.72f, 0.4f, 2.2f), Glass);
        // The cabin's front face is at -0.25 + 1.2 = 0.95, and this pane spans 0.94 to 1.0, so it
        // sits partly sunk in it.
        Box(root, "Windscreen", new Vector3(0, 1.33f, 0.97f), new Vector3(1.6f, 0.5f, 0.06f), Glass);
        LightBar(root, new Vector3(0, 1.68f, -0.3f), 1.3f);
        Box(root, "Bumper", new Vector3(0, 0.45f, 2.36f), new Vector3(1.9f, 0.2f, 0.1f), Dark);
        Box(root, "Bumper", new Vector3(0, 0.45f, -2.36f), new Vector3(1.9f, 0.2f, 0.1f), Dark);
        Lamps(root, 0.7f, 0.85f, 2.36f, -2.36f);
    }

    public static void Ambulance(SceneObject root)
    {
        Wheels(root, 0.42f, 0.95f, [1.9f, -1.7f]);
        Box(root, "Cab", new Vector3(0, 1.15f, 2.05f), new Vector3(2.1f, 1.5f, 1.7f), White);
        Box(root, "Nose", new Vector3(0, 0.75f, 2.95f), new Vector3(2.05f, 0.7f, 0.4f), White);
        Box(root, "Windscreen", new Vector3(0, 1.5f, 2.91f), new Vector3(1.9f, 0.7f, 0.06f), Glass);
        Box(root, "Side Windows", new Vector3(0, 1.5f, 2.1f), new Vector3(2.12f, 0.55f, 1.2f), Glass);
        Box(root, "Box", new Vector3(0, 1.55f, -0.75f), new Vector3(2.3f, 2.3f, 3.9f), White);
        // One box runs through both cab and box, from z = -2.75 to 3.15, and shows only where it
        // is wider than they are.
        Box(root, "Red Band", new Vector3(0, 1.1f, 0.2f), new Vector3(2.34f, 0.35f, 5.9f), Red);
        // The box's sides are at 1.15 from the middle, so a cross 0.04 thick centred at 1.16 shows
        // 0.03 outside them.
        foreach (var side in (ReadOnlySpan<float>)[-1.16f, 1.16f])
        {
            // An upright and a crossbar, with height and length swapped, make the cross.
            Box(root, "Cross", new Vector3(side, 2.0f, -0.8f), new Vector3(0.04f, 0.9f, 0.3f), Red);
            Box(root, "Cross", new Vector3(side, 2.0f, -0.8f), new Vector3(0.04f, 0.3f, 0.9f), Red);
        }
        LightBar(root, new Vector3(0, 2.0f, 2.1f), 1.5f);
        Lamps(root, 0.8f, 0.9f, 3.16f, -2.72f);
    }

    public static void FireTruck(SceneObject root)
    {
        // One front axle and two at the rear, six wheels in all.
        Wheels(root, 0.5f, 1.05f, [2.6f, -1.6f, -2.9f]);
        Box(root, "Cab", new Vector3(0, 1.45f, 3.0f), new Vector3(2.4f, 1.9f, 2.0f), Red);
        Box(root, "Windscreen", new Vector3(0, 1.85f, 4.01f), new Vector3(2.2f, 0.8f, 0.06f), Glass);
        Box(root, "Side Windows", new Vector3(0, 1.85f, 3.1f), new Vector3(2.42f, 0.7f, 1.4f), Glass);
        Box(root, "Body", new Vector3(0, 1.5f, -1.0f), new Vector3(2.5f, 2.0f, 6.0f), Red);
        // Widths step up from body (2.5) to lockers (2.52) to this band (2.54), so the band stays
        // in front where it overlaps the lockers between y = 1.1 and 1.21.
        Box(root, "White Band", new Vector3(0, 1.1f, 0f), new Vector3(2.54f, 0.22f, 8.0f), White);
        Box(root, "Lockers", new Vector3(0, 1.6f, -1.0f), new Vector3(2.52f, 1.0f, 5.0f), Chrome);
        // An unscaled holder, so the turntable, rails and rungs tilt together about one point and
        // keep their own sizes.
        var ladder = new SceneObject("Ladder", root);
        ladder.Transform.LocalPosition = new Vector3(-0.4f, 2.75f, -0.8f);
        ladder.Transform.LocalEulerAngles = new Vector3(-8f, 0, 0);
        Part(ladder, "Turntable", PrimitiveMesh.Cylinder, new Vector3(0, -0.15f, -2f), new Vector3(1.2f, 0.3f, 1.2f), Dark);
        foreach (var side in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            Box(ladder, "Rail", new Vector3(side, 0.2f, 0.5f), new Vector3(0.1f, 0.15f, 6.4f), Chrome);
        // Twelve rungs from z = -2.4 to -2.4 + 11 * 0.55 = 3.65, inside the rails, which run from
        // -2.7 to 3.7. A change of count or spacing has to keep within that. The 0.8 width reaches
        // from one rail's centre to the other's.
        for (var i = 0; i < 12; i++)
            Box(ladder, "Rung", new Vector3(0, 0.2f, -2.4f + (i * 0.55f)), new Vector3(0.8f, 0.06f, 0.06f), Chrome);
        LightBar(root, new Vector3(0, 2.45f, 3.2f), 1.8f);
        Box(root, "Bumper", new Vector3(0, 0.6f, 4.05f), new Vector3(2.5f, 0.3f, 0.15f), Chrome);
        Lamps(root, 0.9f, 0.95f, 4.05f, -4.0f);
    }

    public static void TowTruck(SceneObject root)
    {
        Wheels(root, 0.45f, 0.95f, [2.0f, -1.2f, -2.2f]);
        Box(root, "Chassis", new Vector3(0, 0.75f, 0), new Vector3(2.1f, 0.5f, 6.2f), Dark);
        Box(root, "Cab", new Vector3(0, 1.5f, 2.0f), new Vector3(2.2f, 1.5f, 1.8f), TowBlue);
        Box(root, "Bonnet", new Vector3(0, 1.1f, 3.1f), new Vector3(2.1f, 0.7f, 0.6f), TowBlue);
        Box(root, "Windscreen", new Vector3(0, 1.85f, 2.91f), new Vector3(2.0f, 0.6f, 0.06f), Glass);
        Box(root, "Side Windows", new Vector3(0, 1.85f, 2.0f), new Vector3(2.22f, 0.55f, 1.3f), Glass);
        Box(root, "Bed", new Vector3(0, 1.1f, -1.2f), new Vector3(2.1f, 0.2f, 3.6f), TowBlue);
        // The arm, cable and hook share this holder's tilt, so their positions are in the boom's
        // space and not the truck's.
        var boom = new SceneObject("Boom", root);
        boom.Transform.LocalPosition = new Vector3(0, 1.3f, -1.6f);
        boom.Transform.LocalEulerAngles = new Vector3(-28f, 0, 0);
        Box(boom, "Arm", new Vector3(0, 0.2f, -1.0f), new Vector3(0.32f, 0.32f, 2.6f), Paint("Boom Yellow", new Rgba(250, 190, 30)));
        Box(boom, "Cable", new Vector3(0, -0.35f, -2.25f), new Vector3(0.05f, 1.0f, 0.05f), Dark);
        // The hook's centre is just below the cable's lower end at -0.85, so the two overlap and
        // look joined.
        Part(boom, "Hook", PrimitiveMesh.Sphere, new Vector3(0, -0.9f, -2.25f), new Vector3(0.24f, 0.3f, 0.24f), Chrome);
        // The cab's roof is at 1.5 + 0.75 = 2.25; half the base's 0.1 height on top of that gives
        // 2.3.
        LightBar(root, new Vector3(0, 2.3f, 2.0f), 1.6f);
        Box(root, "Bumper", new Vector3(0, 0.6f, 3.42f), new Vector3(2.1f, 0.26f, 0.12f), Chrome);
        Lamps(root, 0.8f, 1.0f, 3.41f, -3.1f);
    }

    /// <summary>Red on the left, blue on the right, on a dark base.</summary>
    private static void LightBar(SceneObject root, Vector3 at, float width)
    {
        // The position is the centre of the base, so callers add at least 0.05 to the roof's
        // height to keep it from sinking in.
        var bar = new SceneObject("Light Bar", root);
        bar.Transform.LocalPosition = at;
        Box(bar, "Base", Vector3.Zero, new Vector3(width, 0.1f, 0.34f), Dark);
        // Each lamp is centred a quarter of the width from the middle and covers 0.46 of it, from
        // 0.02 to 0.48 of the width. That leaves a dark gap of 0.04 between the two: 0.052 on the
        // police car's 1.3 bar. In height it starts at 0.03, below the base's top at 0.05, so no
        // slit shows.
        Box(bar, "Red", new Vector3(-width * 0.25f, 0.1f, 0), new Vector3(width * 0.46f, 0.14f, 0.3f), SirenRed);
        Box(bar, "Blue", new Vector3(width * 0.25f, 0.1f, 0), new Vector3(width * 0.46f, 0.14f, 0.3f), SirenBlue);
    }
}
