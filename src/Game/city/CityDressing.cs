using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.city;

/// <summary>
/// What moves in the city besides the traffic: the station doors, blinking price signs and the
/// hospital's cross, a roadworks site with flashing lamps, a traffic officer waving at the
/// hospital junction, staff cars in a colour picked per visit, and a spinning sign at the
/// service station. None of it blocks a vehicle. Landmark pieces are placed in the landmark's
/// frame (see <see cref="CityLandmarks"/>).
/// </summary>
public static class CityDressing
{
    public static readonly Material PriceGlow = Glowing("Price Sign", new Rgba(60, 40, 20), new Rgba(255, 170, 40));
    public static readonly Material CrossGlow = Glowing("Cross Glow", new Rgba(210, 30, 35), new Rgba(255, 40, 50));
    public static readonly Material WorksLamp = Glowing("Works Lamp", new Rgba(120, 80, 10), new Rgba(255, 170, 20));
    public static readonly Material Barrier = new("Works Barrier", new Rgba(230, 90, 30));
    public static readonly Material Pit = new("Works Pit", new Rgba(70, 55, 40));

    /// <summary>The paints one group of staff cars picks from when the city is shown.</summary>
    public static readonly Material[] StaffPaints = [CityMaterials.Metal, CityMaterials.PoliceNavy, CityMaterials.DarkMetal, CityMaterials.SignWhite, CityMaterials.Facades[1]];

    /// <summary>Where the roadworks stand: the north pavement of Market Street between West Road and Station Street.</summary>
    public static readonly Vector3 RoadworksSpot = new(-110f, 0f, CityRoad.HalfWidth + 1.6f);

    /// <summary>The traffic officer's corner of the Central Avenue and Hospital Avenue junction.</summary>
    public static readonly Vector3 OfficerSpot = new(-(CityRoad.HalfWidth + 2f), 0f, 80f + CityRoad.HalfWidth + 2f);

    /// <summary>Builds under the city's landmarks holder, whose frame is the city's ground.</summary>
    public static void Build(SceneObject landmarks)
    {
        StationDoors.Build(landmarks);
        var dressing = new SceneObject("Dressing", landmarks);
        foreach (var landmark in CityLayout.Landmarks)
        {
            var o = CityParts.Group(dressing, landmark.Label + " Dressing", landmark.Position, landmark.Yaw);
            switch (landmark.Kind)
            {
                case CityLandmarkKind.FuelStation: PriceSign(o); break;
                case CityLandmarkKind.Hospital: HospitalCross(o); break;
                case CityLandmarkKind.PoliceStation: StaffCars(o, new Vector3(-9f, 0f, -14f), 3f, 3, seed: 7); break;
                case CityLandmarkKind.FireStation: StaffCars(o, new Vector3(13f, 0f, -8f), 3.2f, 2, seed: 3); break;
                case CityLandmarkKind.ServiceStation: SpinningSign(o); break;
            }
        }
        Roadworks(CityParts.Group(dressing, "Roadworks", RoadworksSpot));
        TrafficOfficer.Build(dressing, OfficerSpot, 135f);
    }

    /// <summary>Three rows of prices on the pylon that light up one after another.</summary>
    private static void PriceSign(SceneObject o)
    {
        for (var row = 0; row < 3; row++)
        {
            var glow = CityParts.Box(o, "Price Row", new Vector3(-18f, 5.1f - (row * 0.5f), -2.2f), new Vector3(1.9f, 0.34f, 0.06f), PriceGlow, isStatic: false);
            glow.Add(new EmissionM { firstDelay = 0.6f + (row * 0.3f), secondDelay = 0.9f - (row * 0.3f) });
        }
    }

    private static void HospitalCross(SceneObject o)
    {
        foreach (var size in new[] { new Vector3(4.6f, 1.2f, 0.06f), new Vector3(1.2f, 4.6f, 0.06f) })
            CityParts.Box(o, "Cross Glow", new Vector3(0f, 14f, -25.6f), size, CrossGlow, isStatic: false).Add(new EmissionM { firstDelay = 1.2f, secondDelay = 0.6f });
    }

    /// <summary>A row of parked cars that all take one paint, chosen afresh each time the row is shown.</summary>
    private static void StaffCars(SceneObject o, Vector3 first, float spacing, int count, int seed)
    {
        var row = new SceneObject("Staff Cars", o);
        var bodies = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var at = first + new Vector3(i * spacing, 0f, 0f);
            VehicleModels.ParkedCar(row, at, 0f, StaffPaints[0]);
            bodies[i] = row.Transform.GetChild(i).FindChild("Body")!.Object.GetComponent<MeshRenderer>()!;
        }
        // Seeded, so a replay of the same level looks the same.
        row.Add(new RandomTexture { mats = StaffPaints, meshRenders = bodies, random = new Random(seed) });
    }

    /// <summary>A wrench sign on a post that spins fast with a tilt.</summary>
    private static void SpinningSign(SceneObject o)
    {
        var at = new Vector3(10f, 0f, -3f);
        CityParts.Cylinder(o, "Sign Post", at + new Vector3(0f, 2f, 0f), 0.2f, 4f, CityMaterials.Metal);
        var spinner = CityParts.Group(o, "Spinning Sign", at + new Vector3(0f, 4.9f, 0f));
        var disc = CityParts.Piece(spinner, "Disc", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.12f, 1.6f), CityMaterials.ServiceOrange, isStatic: false);
        disc.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        CityParts.Box(spinner, "Wrench", Vector3.Zero, new Vector3(0.25f, 1.2f, 0.16f), CityMaterials.SignWhite, isStatic: false);
        CityParts.Box(spinner, "Wrench Head", new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 0.22f, 0.16f), CityMaterials.SignWhite, isStatic: false);
        spinner.Add(new Rotation());
    }

    /// <summary>Barriers before a dug patch of pavement, cones, and flashing amber lamps.</summary>
    private static void Roadworks(SceneObject o)
    {
        CityParts.Box(o, "Pit", new Vector3(0f, 0.14f, 0.4f), new Vector3(7f, 0.05f, 1.6f), Pit);
        for (var i = 0; i < 3; i++)
        {
            var x = -4f + (i * 4f);
            CityParts.Box(o, "Barrier", new Vector3(x, 0.8f, -0.6f), new Vector3(3.4f, 0.3f, 0.08f), Barrier);
            CityParts.Box(o, "Barrier Leg", new Vector3(x - 1.5f, 0.45f, -0.6f), new Vector3(0.08f, 0.9f, 0.3f), CityMaterials.DarkMetal);
            CityParts.Box(o, "Barrier Leg", new Vector3(x + 1.5f, 0.45f, -0.6f), new Vector3(0.08f, 0.9f, 0.3f), CityMaterials.DarkMetal);
            var lamp = CityParts.Piece(o, "Works Lamp", PrimitiveMesh.Cylinder, new Vector3(x, 1.05f, -0.6f), new Vector3(0.22f, 0.2f, 0.22f), WorksLamp, isStatic: false);
            // The middle lamp flashes quicker, so the three fall in and out of step.
            var beat = i == 1 ? 0.35f : 0.5f;
            lamp.Add(new EmissionM { firstDelay = beat, secondDelay = beat });
        }
        foreach (var x in new[] { -6.2f, 6.2f })
            CityParts.Piece(o, "Cone", PrimitiveMesh.Cone, new Vector3(x, 0.4f, -0.9f), new Vector3(0.4f, 0.7f, 0.4f), Barrier);
    }

    private static Material Glowing(string name, Rgba color, Rgba glow) => new(name, color) { EmissionColor = glow };
}
