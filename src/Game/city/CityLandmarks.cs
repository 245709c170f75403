/*
 * Builds the police station, hospital, fuel station and other landmarks out of boxes, cylinders
 * and a few models. Build opens a group at the landmark's position and yaw, and the method for its
 * kind fills that group using offsets in the group's own frame. Forecourt, Bay and Marking lay the
 * flat ground and paint they share. SolidBox is for what should stop a vehicle, while Box serves
 * for trim and detail. CityDressing adds lit and moving pieces in a second group with the same
 * position and yaw, so several offsets here have a partner there and must be changed together.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.city;

/// <summary>
/// Builds each landmark in its own frame: the origin is the middle of its street front, +z points
/// to the road, and the landmark's ground lies at negative z. The layout's yaw turns that frame.
/// </summary>
public static class CityLandmarks
{
    /// <summary>Pump lanes of a fuel station, across its front; the middle lane meets the pump spots of the layout.</summary>
    public const float PumpLaneX = 0.16f;
    /// <summary>
    /// Islands, pumps, bollards, lane lines and canopy all take their depth from here and move
    /// together; the shop behind has its own fixed depth.
    /// </summary>
    public const float PumpZ = -25.6f;
    /// <summary>
    /// Lanes lie at whole multiples of this from PumpLaneX and pump islands at the halves, which
    /// puts an island on both sides of each lane.
    /// </summary>
    public const float LaneSpacing = 7f;

    /// <summary>
    /// Returns the landmark's group. A kind without a case here would give an empty group and no
    /// error, so a new kind needs its own line.
    /// </summary>
    public static SceneObject Build(SceneObject parent, CityLandmark landmark)
    {
        var o = CityParts.Group(parent, landmark.Label, landmark.Position, landmark.Yaw);
        switch (landmark.Kind)
        {
            case CityLandmarkKind.PoliceStation: PoliceStation(o, landmark.Label); break;
            case CityLandmarkKind.Hospital: Hospital(o, landmark.Label); break;
            case CityLandmarkKind.FireStation: FireStation(o, landmark.Label); break;
            case CityLandmarkKind.FuelStation: FuelStation(o, landmark.Label); break;
            case CityLandmarkKind.WaterTank: WaterTank(o, landmark.Label); break;
            case CityLandmarkKind.ServiceStation: ServiceStation(o, landmark.Label); break;
            case CityLandmarkKind.ParkingArea: ParkingArea(o, landmark.Label); break;
            case CityLandmarkKind.TowTruckYard: TowYard(o, landmark.Label); break;
        }
        return o;
    }

    /// <summary>
    /// The asphalt starts at the street front, z 0, and runs back to -depth. With 24 and 20 it is
    /// 48 wide and centred at z -10.
    /// </summary>
    private static void Forecourt(SceneObject o, float halfWidth, float depth)
    {
        CityParts.Layer(o, "Forecourt", new Vector3(0f, 0f, -depth / 2f), new Vector2(halfWidth * 2f, depth), CityParts.ForecourtTop, CityMaterials.Asphalt);
    }

    /// <summary>
    /// Takes the bay's centre and paints only its two long sides, leaving both ends open. Bays set
    /// one width apart put their shared line in the same place.
    /// </summary>
    private static void Bay(SceneObject o, float x, float z, float width, float depth)
    {
        Marking(o, "Bay Line", new Vector3(x - (width / 2f), 0f, z), new Vector2(0.12f, depth), CityMaterials.LineWhite);
        Marking(o, "Bay Line", new Vector3(x + (width / 2f), 0f, z), new Vector2(0.12f, depth), CityMaterials.LineWhite);
    }

    /// <summary>
    /// Paint goes on at ForecourtLineTop, not at the forecourt's own height, so the two surfaces do
    /// not lie in one plane.
    /// </summary>
    private static void Marking(SceneObject o, string name, Vector3 at, Vector2 size, Material paint)
    {
        CityParts.Layer(o, name, at, size, CityParts.ForecourtLineTop, paint);
    }

    private static void PoliceStation(SceneObject o, string label)
    {
        Forecourt(o, 24f, 20f);
        // Bays stand at x 3, 6 and 9 on both sides. Leaving out 0 keeps a lane 3 wide to the door,
        // and CityDressing parks staff cars in the bays at -9, -6 and -3.
        for (var i = -3; i <= 3; i++)
        {
            if (i != 0)
                Bay(o, i * 3f, -14f, 3f, 5f);
        }
        // The box is 16 deep around z -32, so its front wall is at -24; the door and porch are
        // placed from that.
        CityParts.SolidBox(o, "Station", new Vector3(0f, 4.5f, -32f), new Vector3(40f, 9f, 16f), CityMaterials.HospitalWhite);
        // Band and windows are whole boxes slightly larger than the station, so they show on all
        // four walls. The band stands out 0.15 and the windows 0.05, which keeps their faces apart
        // from the wall.
        CityParts.Box(o, "Blue Band", new Vector3(0f, 7.6f, -32f), new Vector3(40.3f, 1.2f, 16.3f), CityMaterials.PoliceBlue);
        CityParts.Box(o, "Windows", new Vector3(0f, 4.2f, -32f), new Vector3(40.1f, 1.4f, 16.1f), CityMaterials.Glass);
        CityParts.Box(o, "Roof", new Vector3(0f, 9.2f, -32f), new Vector3(40.6f, 0.4f, 16.6f), CityMaterials.PoliceNavy);
        // The porch and its lamp hang over the door with nothing solid: a car reversing up to the
        // station has the chase camera look through them rather than down onto the porch's top.
        var porch = CityParts.Group(o, "Porch", new Vector3(0f, 3.2f, -22.5f));
        CityParts.Box(porch, "Porch Roof", Vector3.Zero, new Vector3(10f, 0.4f, 3f), CityMaterials.PoliceBlue);
        CityParts.Piece(porch, "Blue Lamp", PrimitiveMesh.Sphere, new Vector3(0f, 0.7f, 0f), new Vector3(0.8f, 0.8f, 0.8f), CityMaterials.FlareBlue);
        // Half the diagonal of the 10 by 3 porch roof is about 5.22, so a radius of 5.3 just takes
        // in its corners. A larger roof needs a larger radius.
        porch.Add(new SeeThrough { Radius = 5.3f });
        CityParts.Box(o, "Door", new Vector3(0f, 1.4f, -23.9f), new Vector3(3f, 2.8f, 0.2f), CityMaterials.Glass);
        CityParts.Cylinder(o, "Flagpole", new Vector3(-16f, 5f, -4f), 0.15f, 10f, CityMaterials.Metal);
        // The flag is 2 wide and centred 1 beside the pole, so its edge meets the pole's axis.
        CityParts.Box(o, "Flag", new Vector3(-15f, 9.2f, -4f), new Vector3(2f, 1.2f, 0.05f), CityMaterials.PoliceBlue);
        CityProps.Sign(o, label, new Vector3(14f, 0f, -2f), 0f, CityMaterials.PoliceBlue, CityMaterials.SignWhite);
    }

    private static void Hospital(SceneObject o, string label)
    {
        Forecourt(o, 26f, 22f);
        CityParts.SolidBox(o, "Hospital", new Vector3(0f, 9f, -38f), new Vector3(44f, 18f, 24f), CityMaterials.HospitalWhite);
        // Gives four bands, at 3, 6.5, 10 and 13.5; the next would be 17, which the limit leaves
        // out.
        for (var y = 3f; y < 17f; y += 3.5f)
            CityParts.Box(o, "Windows", new Vector3(0f, y, -38f), new Vector3(44.1f, 1.3f, 24.1f), CityMaterials.Glass);
        CityParts.Box(o, "Roof", new Vector3(0f, 18.2f, -38f), new Vector3(44.4f, 0.4f, 24.4f), CityMaterials.Concrete);
        // A red cross on the front and one on the roof's helipad.
        CityParts.Box(o, "Cross", new Vector3(0f, 14f, -25.8f), new Vector3(5f, 1.6f, 0.3f), CityMaterials.CrossRed);
        // The two bars cross at one centre, with their front at z -25.65. CityDressing hangs
        // slightly smaller lit bars right before them at -25.6, so the cross cannot move alone.
        CityParts.Box(o, "Cross", new Vector3(0f, 14f, -25.8f), new Vector3(1.6f, 5f, 0.3f), CityMaterials.CrossRed);
        // The roof's top is at 18.4. The disc, 0.2 thick and centred at 18.5, rests on it, and the
        // letter's bars at 18.65 lie just above the disc.
        CityParts.Cylinder(o, "Helipad", new Vector3(8f, 18.5f, -40f), 12f, 0.2f, CityMaterials.DarkMetal);
        CityParts.Box(o, "Helipad H", new Vector3(6.5f, 18.65f, -40f), new Vector3(0.8f, 0.05f, 5f), CityMaterials.SignWhite);
        CityParts.Box(o, "Helipad H", new Vector3(9.5f, 18.65f, -40f), new Vector3(0.8f, 0.05f, 5f), CityMaterials.SignWhite);
        CityParts.Box(o, "Helipad H", new Vector3(8f, 18.65f, -40f), new Vector3(3f, 0.05f, 0.8f), CityMaterials.SignWhite);
        // The ambulance bay: a red canopy over the entrance on slim posts.
        CityParts.SolidBox(o, "Canopy", new Vector3(10f, 4.2f, -20f), new Vector3(14f, 0.4f, 8f), CityMaterials.AmbulanceRed);
        // Posts stand only under the road side of the canopy, 0.5 in from its ends, and reach its
        // underside at y 4.
        foreach (var x in new[] { 3.5f, 16.5f })
            CityParts.Cylinder(o, "Canopy Post", new Vector3(x, 2f, -16.5f), 0.25f, 4f, CityMaterials.Metal);
        CityParts.Box(o, "Entrance", new Vector3(10f, 1.5f, -25.9f), new Vector3(5f, 3f, 0.2f), CityMaterials.Glass);
        // Shares x 10 with the canopy and the entrance, so an ambulance in the bay is in line with
        // the door.
        Bay(o, 10f, -8f, 4f, 8f);
        var sign = CityProps.Sign(o, label, new Vector3(-14f, 0f, -2f), 0f, CityMaterials.HospitalWhite, CityMaterials.CrossRed, 9f);
        // Hung on the sign itself, so its offset is in the sign's frame and it follows when the
        // sign is moved.
        CityParts.Box(sign, "Sign Cross", new Vector3(-6f, 3.6f, 0.15f), new Vector3(1.2f, 0.4f, 0.05f), CityMaterials.CrossRed);
    }

    private static void FireStation(SceneObject o, string label)
    {
        Forecourt(o, 22f, 16f);
        CityParts.SolidBox(o, "Station", new Vector3(0f, 4.5f, -26f), new Vector3(36f, 9f, 20f), CityMaterials.Brick);
        CityParts.Box(o, "Roof", new Vector3(0f, 9.2f, -26f), new Vector3(36.5f, 0.4f, 20.5f), CityMaterials.FireRed);
        for (var i = -1; i <= 1; i++)
        {
            // Garage doors, the middle one standing open.
            var mat = i == 0 ? CityMaterials.DarkMetal : CityMaterials.FireRed;
            // The doors are thin panels on the front wall at z -16. The dark middle one only looks
            // open, as the station behind it is one solid box.
            CityParts.Box(o, "Garage Door", new Vector3(i * 11f, 2.75f, -15.9f), new Vector3(8f, 5.5f, 0.2f), mat);
            CityParts.Box(o, "Door Frame", new Vector3(i * 11f, 5.7f, -15.85f), new Vector3(8.6f, 0.4f, 0.3f), CityMaterials.SignWhite);
        }
        CityParts.SolidBox(o, "Hose Tower", new Vector3(22f, 8f, -30f), new Vector3(5f, 16f, 5f), CityMaterials.Brick);
        CityParts.Box(o, "Tower Cap", new Vector3(22f, 16.3f, -30f), new Vector3(5.6f, 0.6f, 5.6f), CityMaterials.FireRed);
        CityParts.Cylinder(o, "Siren Horn", new Vector3(22f, 17.2f, -30f), 1f, 1.2f, CityMaterials.Metal);
        // Mounted at y 5 on the front wall, while the other landmarks have their signs on the
        // ground near the street.
        CityProps.Sign(o, label, new Vector3(0f, 5f, -15.6f), 0f, CityMaterials.FireRed, CityMaterials.SignWhite, 12f);
    }

    private static void FuelStation(SceneObject o, string label)
    {
        // Narrower than the canopy's block would allow: wider, it reaches onto the street beside it.
        Forecourt(o, 19f, 36f);
        for (var lane = -1; lane <= 1; lane++)
        {
            // Gives lanes at x -6.84, 0.16 and 7.16.
            var x = PumpLaneX + (lane * LaneSpacing);
            Marking(o, "Lane Line", new Vector3(x, 0f, PumpZ + 6f), new Vector2(0.15f, 2f), CityMaterials.LineYellow);
        }
        // Four islands for three lanes: the half step puts them at x -10.34, -3.34, 3.66 and
        // 10.66. An island is 1.2 wide, which leaves 5.8 to drive through.
        for (var island = -2; island <= 1; island++)
        {
            var x = PumpLaneX + ((island + 0.5f) * LaneSpacing);
            CityParts.Box(o, "Island", new Vector3(x, 0.12f, PumpZ), new Vector3(1.2f, 0.24f, 5f), CityMaterials.Concrete);
            var pump = CityParts.SolidBox(o, "Pump", new Vector3(x, 1.1f, PumpZ), new Vector3(0.8f, 1.8f, 0.7f), CityMaterials.FuelGreen);
            // The pump's children are sized in its scaled frame, so these numbers are shares of
            // the pump. A width of 1.05 means 0.84 against the pump's 0.8, which makes the display
            // stand out on the two sides that face the lanes.
            CityParts.Box(pump, "Display", new Vector3(0f, 0.25f, 0f), new Vector3(1.05f, 0.25f, 0.6f), CityMaterials.Lamp);
            CityParts.Box(pump, "Hose", new Vector3(0.55f, -0.05f, 0f), new Vector3(0.2f, 0.5f, 0.2f), CityMaterials.DarkMetal);
            // Stands near the road end of the island, ahead of the pump for a vehicle coming in.
            CityParts.Box(o, "Bollard", new Vector3(x, 0.6f, PumpZ + 2.3f), new Vector3(0.3f, 1f, 0.3f), CityMaterials.FuelYellow);
        }
        // Canopy on four posts over the pumps.
        // Solid, though no vehicle reaches it, so the chase camera comes under it rather than looking
        // through it; the overhead view looks through it and leaves it undrawn, band and all, which is
        // why the band hangs on the canopy (its size in the canopy's scaled frame).
        var canopy = CityParts.SolidBox(o, "Canopy", new Vector3(PumpLaneX, 5.6f, PumpZ), new Vector3(30f, 0.7f, 12f), CityMaterials.SignWhite);
        // Dividing by the canopy's size undoes its scale, giving a band of 30.2 by 0.4 by 12.2
        // that stands out 0.1 all round. A change to the canopy's size has to be made in these
        // divisors too.
        CityParts.Box(canopy, "Canopy Band", Vector3.Zero, new Vector3(30.2f / 30f, 0.4f / 0.7f, 12.2f / 12f), CityMaterials.FuelGreen);
        foreach (var x in new[] { -12.5f, 12.5f })
        {
            // The posts end at y 5.4, a little inside the canopy, whose underside is at 5.25, so
            // no gap shows. At 12.5 to either side they clear the outer islands.
            foreach (var z in new[] { PumpZ - 4f, PumpZ + 4f })
                CityParts.SolidBox(o, "Canopy Post", new Vector3(PumpLaneX + x, 2.7f, z), new Vector3(0.4f, 5.4f, 0.4f), CityMaterials.Metal);
        }
        CityParts.SolidBox(o, "Shop", new Vector3(PumpLaneX, 2.5f, -44f), new Vector3(20f, 5f, 10f), CityMaterials.HospitalWhite);
        CityParts.Box(o, "Shop Window", new Vector3(PumpLaneX, 2f, -38.9f), new Vector3(14f, 2.4f, 0.2f), CityMaterials.Glass);
        CityParts.Box(o, "Shop Band", new Vector3(PumpLaneX, 4.5f, -38.85f), new Vector3(20f, 0.8f, 0.3f), CityMaterials.FuelGreen);
        // The price pylon by the road.
        var pylon = CityParts.Group(o, "Pylon", new Vector3(-18f, 0f, -2.5f));
        // The front face is at z -2.25 in the landmark's frame. CityDressing places the glowing
        // price rows at x -18 and z -2.2, right before it, so moving the pylon means moving them
        // as well.
        CityParts.SolidBox(pylon, "Pylon", new Vector3(0f, 3.5f, 0f), new Vector3(2.4f, 7f, 0.5f), CityMaterials.FuelGreen);
        CityParts.Box(pylon, "Pylon Top", new Vector3(0f, 6.3f, 0.1f), new Vector3(2.2f, 1f, 0.45f), CityMaterials.FuelYellow);
        CityProps.GiveWay(pylon, 300f, 0.7f);
        CityProps.Sign(o, label, new Vector3(16f, 0f, -2f), 0f, CityMaterials.FuelGreen, CityMaterials.FuelYellow, 6f);
    }

    private static void WaterTank(SceneObject o, string label)
    {
        Forecourt(o, 16f, 18f);
        // The foot of the tower, from which legs, tank and down pipe are measured. Standpipe, fill
        // arm and bay have offsets of their own and stay put if this changes.
        var c = new Vector3(0f, 0f, -30f);
        foreach (var (x, z) in new[] { (-4f, -4f), (4f, -4f), (-4f, 4f), (4f, 4f) })
            CityParts.SolidBox(o, "Leg", c + new Vector3(x, 5f, z), new Vector3(0.6f, 10f, 0.6f), CityMaterials.DarkMetal);
        CityParts.Box(o, "Brace", c + new Vector3(0f, 5f, -4f), new Vector3(8f, 0.3f, 0.3f), CityMaterials.DarkMetal);
        CityParts.Box(o, "Brace", c + new Vector3(0f, 5f, 4f), new Vector3(8f, 0.3f, 0.3f), CityMaterials.DarkMetal);
        // The legs end at y 10. The tank is 7 high around 13.5, so it sits on them and ends at 17,
        // where the cone of the roof begins.
        CityParts.Cylinder(o, "Tank", c + new Vector3(0f, 13.5f, 0f), 12f, 7f, CityMaterials.TankSteel);
        CityParts.Cylinder(o, "Tank Band", c + new Vector3(0f, 13.5f, 0f), 12.2f, 0.6f, CityMaterials.Water);
        CityParts.Piece(o, "Tank Roof", PrimitiveMesh.Cone, c + new Vector3(0f, 18.2f, 0f), new Vector3(12.4f, 2.4f, 12.4f), CityMaterials.DarkMetal);
        // The filling point: a pipe down to a standpipe beside the bay where the fire truck stops.
        CityParts.Cylinder(o, "Down Pipe", c + new Vector3(5.5f, 5f, 5f), 0.5f, 10f, CityMaterials.Water);
        CityParts.Box(o, "Standpipe", new Vector3(5.5f, 1.2f, -22f), new Vector3(0.8f, 2.4f, 0.8f), CityMaterials.FireRed);
        // Runs from the standpipe at x 5.5 to x 2.1, just past the line of the bay's side at 2.5.
        CityParts.Box(o, "Fill Arm", new Vector3(3.8f, 2.3f, -22f), new Vector3(3.4f, 0.3f, 0.3f), CityMaterials.FireRed);
        Bay(o, 0f, -12f, 5f, 10f);
        CityProps.Sign(o, label, new Vector3(-10f, 0f, -2f), 0f, CityMaterials.Water, CityMaterials.SignWhite, 6f);
    }

    private static void ServiceStation(SceneObject o, string label)
    {
        Forecourt(o, 24f, 20f);
        CityParts.SolidBox(o, "Workshop", new Vector3(0f, 3.5f, -30f), new Vector3(30f, 7f, 18f), CityMaterials.Facades[2]);
        CityParts.Box(o, "Orange Band", new Vector3(0f, 6.2f, -30f), new Vector3(30.3f, 1f, 18.3f), CityMaterials.ServiceOrange);
        foreach (var x in new[] { -7f, 7f })
        {
            CityParts.Box(o, "Bay Opening", new Vector3(x, 2.4f, -20.9f), new Vector3(8f, 4.8f, 0.2f), CityMaterials.DarkMetal);
            // Uses the same x as the opening, so the bay leads straight into it.
            Bay(o, x, -14f, 6f, 8f);
        }
        // Lies in the middle of the left bay; its place is written out here and does not follow
        // the loop above.
        CityParts.Box(o, "Lift", new Vector3(-7f, 0.3f, -14f), new Vector3(2.4f, 0.2f, 4.5f), CityMaterials.ServiceOrange);
        // The stacks stand on the ground at x 16, 17.5 and 19, just past the workshop's side wall
        // at 15.
        for (var i = 0; i < 3; i++)
            CityParts.Cylinder(o, "Tyre Stack", new Vector3(16f + (i * 1.5f), 0.6f + (i * 0f), -22f), 1.1f, 1.2f, CityMaterials.Tyre);
        CityProps.Sign(o, label, new Vector3(-16f, 0f, -2f), 0f, CityMaterials.ServiceOrange, CityMaterials.SignWhite);
    }

    private static void ParkingArea(SceneObject o, string label)
    {
        Forecourt(o, 30f, 60f);
        // Two rows of marked bays facing a middle aisle.
        for (var row = 0; row < 2; row++)
        {
            var z = row == 0 ? -20f : -44f;
            for (var i = 0; i < 14; i++)
            {
                // Fourteen bays of 3.2 make 44.8, so centres from -20.8 to 20.8 keep the row even
                // about the middle.
                var x = -20.8f + (i * 3.2f);
                Bay(o, x, z, 3.2f, 5.5f);
            }
            Marking(o, "Bay End", new Vector3(0f, 0f, z + (row == 0 ? -2.75f : 2.75f)), new Vector2(14 * 3.2f, 0.12f), CityMaterials.LineWhite);
        }
        Marking(o, "Aisle Arrow", new Vector3(0f, 0f, -32f), new Vector2(0.4f, 5f), CityMaterials.LineWhite);
        // Seeded, so the same cars stand in the same bays at each build. A car draws its bay, its
        // row and its paint in that order, and a further draw would change the cars after it.
        var rng = new Random(3);
        for (var i = 0; i < 9; i++)
        {
            var bay = rng.Next(14);
            // Repeats the bay positions and row depths of the marking loop above; the two must
            // agree or the cars stand across the lines.
            var x = -20.8f + (bay * 3.2f);
            var z = rng.Next(2) == 0 ? -20f : -44f;
            // The row nearer the road gets yaw 0 and the far row 180, so the two rows point
            // opposite ways.
            VehicleModels.ParkedCar(o, new Vector3(x, 0f, z), z > -30f ? 0f : 180f, CityMaterials.Facades[rng.Next(CityMaterials.Facades.Length)], shoves: true);
        }
        CityParts.SolidBox(o, "Booth", new Vector3(-26f, 1.4f, -4f), new Vector3(2.5f, 2.8f, 2.5f), CityMaterials.HospitalWhite);
        // A plain box, so the lowered barrier does not hold a car back as the solid booth does.
        CityParts.Box(o, "Barrier", new Vector3(-22f, 1f, -4f), new Vector3(5f, 0.15f, 0.15f), CityMaterials.CrossRed);
        CityProps.Sign(o, label, new Vector3(18f, 0f, -2f), 0f, CityMaterials.PoliceBlue, CityMaterials.SignWhite);
    }

    private static void TowYard(SceneObject o, string label)
    {
        Forecourt(o, 26f, 50f);
        // A fence round the yard with a gate on the road side.
        CityParts.SolidBox(o, "Fence", new Vector3(-26f, 1f, -26f), new Vector3(0.2f, 2f, 50f), CityMaterials.Metal);
        CityParts.SolidBox(o, "Fence", new Vector3(26f, 1f, -26f), new Vector3(0.2f, 2f, 50f), CityMaterials.Metal);
        CityParts.SolidBox(o, "Fence", new Vector3(0f, 1f, -51f), new Vector3(52f, 2f, 0.2f), CityMaterials.Metal);
        // This piece and the next cover x 8 to 26 on either side, which leaves a gate 16 wide in
        // the middle.
        CityParts.SolidBox(o, "Fence", new Vector3(-17f, 1f, -1f), new Vector3(18f, 2f, 0.2f), CityMaterials.Metal);
        CityParts.SolidBox(o, "Fence", new Vector3(17f, 1f, -1f), new Vector3(18f, 2f, 0.2f), CityMaterials.Metal);
        CityParts.SolidBox(o, "Office", new Vector3(-18f, 2f, -44f), new Vector3(12f, 4f, 8f), CityMaterials.TowYellow);
        CityParts.Box(o, "Office Roof", new Vector3(-18f, 4.2f, -44f), new Vector3(12.5f, 0.4f, 8.5f), CityMaterials.DarkMetal);
        // Seeded, so the wrecks keep their angles, from -15 to 15 degrees, and their paints from
        // one build to the next.
        var rng = new Random(11);
        for (var i = 0; i < 5; i++)
        {
            // Wrecks stacked in a row along the back fence.
            var wreck = CityParts.Group(o, "Wreck", new Vector3(-6f + (i * 6f), 0f, -46f), rng.Next(-15, 16));
            // The car sits at its group's origin, so the group's yaw turns it on the spot.
            VehicleModels.ParkedCar(wreck, Vector3.Zero, 0f, CityMaterials.Facades[rng.Next(CityMaterials.Facades.Length)]);
        }
        // A crane arm over the wrecks.
        CityParts.SolidBox(o, "Crane Mast", new Vector3(20f, 6f, -40f), new Vector3(1.2f, 12f, 1.2f), CityMaterials.TowYellow);
        // The jib runs from x 3 to 21 across the mast at 20. The cable hangs from it at x 5, from
        // y 12 down to 6, where it meets the hook; a change to one means adjusting the others.
        CityParts.Box(o, "Crane Jib", new Vector3(12f, 12f, -40f), new Vector3(18f, 0.8f, 0.8f), CityMaterials.TowYellow);
        CityParts.Box(o, "Crane Cable", new Vector3(5f, 9f, -40f), new Vector3(0.08f, 6f, 0.08f), CityMaterials.DarkMetal);
        CityParts.Box(o, "Crane Hook", new Vector3(5f, 5.8f, -40f), new Vector3(0.5f, 0.6f, 0.3f), CityMaterials.DarkMetal);
        // Placed at z 0.6, on the street side of the fence at -1. At -2, where most other signs
        // stand, the fence would be in front of it.
        CityProps.Sign(o, label, new Vector3(-16f, 0f, 0.6f), 0f, CityMaterials.TowYellow, CityMaterials.DarkMetal, 8f);
    }
}
