using System.Numerics;

namespace SirenCity.Game.city;

/// <summary>
/// The city as data: its roads, the blocks between them, the landmarks, and the fixed spots the
/// levels use. Roads form a grid; every block lies inside the road edges. Positions here are on
/// the ground plane at y = 0 of the city's frame, which stands at <see cref="GroundY"/>: a vehicle
/// resting on the road then has its origin at y = 1.1, as the levels' fixed spots expect.
/// </summary>
public static class CityLayout
{
    public const float VehicleRestY = 1.1f;

    /// <summary>Height of the road surface: the vehicle kit's suspension holds a car's origin 5 cm above the road.</summary>
    public const float GroundY = 1.05f;
    public const float MinX = -140f;
    public const float MaxX = 150f;
    public const float MinZ = -80f;
    public const float MaxZ = 320f;

    /// <summary>How far the countryside reaches beyond the outer roads.</summary>
    public const float Margin = 70f;

    public static readonly float[] StreetsX = [-140f, -70f, 0f, 80f, 150f];
    public static readonly float[] StreetsZ = [-80f, 0f, 80f, 160f, 240f, 320f];

    public static readonly CityRoad[] Roads =
    [
        new("West Road", AlongZ: true, At: -140f, From: MinZ, To: MaxZ),
        new("Station Street", AlongZ: true, At: -70f, From: MinZ, To: MaxZ),
        new("Central Avenue", AlongZ: true, At: 0f, From: MinZ, To: MaxZ, Avenue: true),
        new("Harbour Street", AlongZ: true, At: 80f, From: MinZ, To: MaxZ),
        new("East Road", AlongZ: true, At: 150f, From: MinZ, To: MaxZ),
        new("South Road", AlongZ: false, At: -80f, From: MinX, To: MaxX),
        new("Market Street", AlongZ: false, At: 0f, From: MinX, To: MaxX),
        new("Hospital Avenue", AlongZ: false, At: 80f, From: MinX, To: MaxX, Avenue: true),
        new("Park Street", AlongZ: false, At: 160f, From: MinX, To: MaxX),
        new("Hill Street", AlongZ: false, At: 240f, From: MinX, To: MaxX),
        new("North Road", AlongZ: false, At: 320f, From: MinX, To: MaxX),
    ];

    public static readonly CityBlock[] Blocks = BuildBlocks();

    public static readonly CityLandmark[] Landmarks =
    [
        new(CityLandmarkKind.PoliceStation, "POLICE", new Vector3(-6f, 0f, 40f), 90f),
        new(CityLandmarkKind.FuelStation, "FUEL", new Vector3(55f, 0f, 6f), 180f),
        new(CityLandmarkKind.FuelStation, "FUEL", new Vector3(86f, 0f, 120f), 270f),
        new(CityLandmarkKind.Hospital, "HOSPITAL", new Vector3(40f, 0f, 86f), 180f),
        new(CityLandmarkKind.FireStation, "FIRE STATION", new Vector3(-76f, 0f, 40f), 90f),
        new(CityLandmarkKind.WaterTank, "WATER", new Vector3(-76f, 0f, 120f), 90f),
        new(CityLandmarkKind.ServiceStation, "SERVICE", new Vector3(86f, 0f, 40f), 270f),
        new(CityLandmarkKind.ParkingArea, "PARKING", new Vector3(40f, 0f, 166f), 180f),
        new(CityLandmarkKind.TowTruckYard, "TOW YARD", new Vector3(86f, 0f, 200f), 270f),
    ];

    // The spots fixed in code by later levels.

    /// <summary>Street spot beside level 8's drop-off point, in the westbound lane of Hill Street; faces 270.</summary>
    public static readonly Vector3 Level8StreetSpot = new(-30.8f, VehicleRestY, 243.8f);

    /// <summary>The pump of the Market Street fuel station used by level 9; faces 0.</summary>
    public static readonly Vector3 Level9PumpSpot = new(54.84f, VehicleRestY, 31.6f);

    // Where the vehicles wait at their stations when a level starts.
    public static readonly Vector3 PoliceCarHome = new(-16f, VehicleRestY, 40f);
    public const float PoliceCarHomeYaw = 90f;
    public static readonly Vector3 AmbulanceHome = new(30f, VehicleRestY, 94f);
    public const float AmbulanceHomeYaw = 180f;
    public static readonly Vector3 FireTruckHome = new(-86f, VehicleRestY, 40f);
    public const float FireTruckHomeYaw = 90f;
    public static readonly Vector3 TowTruckHome = new(98f, VehicleRestY, 196f);
    public const float TowTruckHomeYaw = 270f;

    /// <summary>Level 3's start: the eastbound lane of North Road short of Central Avenue, the far side of town from the service station.</summary>
    public static readonly Vector3 Level3Start = new(-15f, VehicleRestY, 317f);
    public const float Level3StartYaw = 90f;

    // Level 1: the Harbour Street fuel station and the speeding car's escape.

    /// <summary>
    /// The middle pump lane of the Harbour Street fuel station. The police car is put there facing
    /// the road (west), so it drives straight out when the chase begins.
    /// </summary>
    public static readonly Vector3 Level1PumpSpot = new(111.6f, VehicleRestY, 120.16f);
    public const float Level1PumpYaw = 270f;

    /// <summary>The fuel-station checkpoint: the forecourt behind the entrance.</summary>
    public static readonly Vector3 Level1CheckpointCenter = new(94f, GroundY + 1.5f, 120f);
    public static readonly Vector3 Level1CheckpointSize = new(12f, 3f, 20f);

    /// <summary>
    /// The speeding car's route: north up Harbour Street from the Hospital Avenue junction's far
    /// side, so it races past the fuel station's exit a few seconds after the police car may move and
    /// the chase begins close behind it; on up Harbour Street past the car park to Hill Street, west
    /// along it, south down West Road, then east along Market Street to its goal. Long straights and
    /// three corners: the chase is won by ramming it on the straights. Points sit in the right-hand
    /// lane of each road.
    /// </summary>
    public static readonly Vector3[] Level1EscapeRoute =
    [
        new(83f, VehicleRestY, 70f),
        new(83f, VehicleRestY, 235f),
        new(78f, VehicleRestY, 243f),
        new(-135f, VehicleRestY, 243f),
        new(-143f, VehicleRestY, 235f),
        new(-143f, VehicleRestY, 160f),
        new(-143f, VehicleRestY, 5f),
        new(-135f, VehicleRestY, -3f),
        new(-95f, VehicleRestY, -3f),
    ];

    public const float Level1EscapeSpeed = 13f;

    /// <summary>
    /// Where the cut scene films the speeding car racing up Harbour Street: on the far pavement,
    /// across the road from the fuel station, so nothing stands between the camera and the car.
    /// </summary>
    public static readonly Vector3 CutSceneCameraSpot = new(72f, 3f, 100f);
    public static readonly Vector3 CutSceneCarFrom = new(83f, VehicleRestY, 70f);
    public static readonly Vector3 CutSceneCarTo = new(83f, VehicleRestY, 125f);

    /// <summary>The block whose rectangle holds the point, or null on a road.</summary>
    public static CityBlock? BlockAt(float x, float z)
    {
        foreach (var b in Blocks)
        {
            if (x >= b.MinX && x <= b.MaxX && z >= b.MinZ && z <= b.MaxZ)
                return b;
        }
        return null;
    }

    private static CityBlock[] BuildBlocks()
    {
        // Which blocks a landmark takes, and the park, by column (west to east) and row (south to north).
        string?[,] special =
        {
            // rows:  -80..0       0..80              80..160          160..240         240..320
            { null,          "Fire Station",     "Water Tank",    null,            null },
            { null,          "Police Station",   null,            "City Park",     null },
            { null,          "Market Fuel",      "Hospital",      "Parking Area",  null },
            { null,          "Service Station",  "Harbour Fuel",  "Tow Yard",      null },
        };
        var blocks = new List<CityBlock>();
        for (var c = 0; c < StreetsX.Length - 1; c++)
        {
            for (var r = 0; r < StreetsZ.Length - 1; r++)
            {
                var name = special[c, r];
                var kind = name is null ? CityBlockKind.Buildings
                    : name == "City Park" ? CityBlockKind.Park
                    : CityBlockKind.Landmark;
                blocks.Add(new CityBlock(
                    name ?? $"Block {(char)('A' + c)}{r + 1}",
                    StreetsX[c] + CityRoad.HalfWidth, StreetsZ[r] + CityRoad.HalfWidth,
                    StreetsX[c + 1] - CityRoad.HalfWidth, StreetsZ[r + 1] - CityRoad.HalfWidth,
                    kind, Seed: 17 + (c * 31) + (r * 7)));
            }
        }
        return [.. blocks];
    }
}
