/*
 * Checks the routes that RoadGraph.Plan gives for the timed levels when roadworks close some
 * roads. Plans are lists of points on the ground, with world X and Z held as a Vector2's X and Y.
 * Length and Crosses measure such a list; Flat and Heading turn level positions and yaws into the
 * same plane. The tests need no game world, only the builders' constants.
 */
using System.Numerics;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.missions.level3;
using SirenCity.Game.missions.level6;
using SirenCity.Game.missions.level7;

namespace SirenCity.Game.Tests.Playthrough;

public sealed class RoadClosureTests
{
    private static float Length(List<Vector2> plan)
    {
        var length = 0f;
        for (var i = 1; i < plan.Count; i++)
            length += Vector2.Distance(plan[i - 1], plan[i]);
        return length;
    }

    /// <summary>
    /// True if some stretch passes within 1 m of the barrier. For a stretch from (0, 0) to (10, 0)
    /// and a barrier at (4, 0.5), t is 40 / 100 = 0.4, the nearest point is (4, 0) and the distance
    /// 0.5, so it crosses.
    /// </summary>
    private static bool Crosses(List<Vector2> plan, Vector2 barrier)
    {
        for (var i = 1; i < plan.Count; i++)
        {
            var a = plan[i - 1];
            var ab = plan[i] - a;
            // The clamp keeps the nearest point on the stretch itself, not on its extension. The
            // floor of 1e-6 avoids dividing by zero when two points in a row are equal.
            var t = Math.Clamp(Vector2.Dot(barrier - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            if (Vector2.Distance(barrier, a + (ab * t)) < 1f)
                return true;
        }
        return false;
    }

    [Fact]
    public void The_race_to_the_service_station_goes_round_both_roadworks_and_is_the_longer_for_it()
    {
        var start = new Vector2(CityLayout.Level3Start.X, CityLayout.Level3Start.Z);
        var goal = new Vector2(Level3Builder.ServiceStationCenter.X, Level3Builder.ServiceStationCenter.Z);
        var open = RoadGraph.Plan(start, goal);
        var closed = RoadGraph.Plan(start, goal, Level3Builder.Roadworks);

        foreach (var barrier in Level3Builder.Roadworks)
            Assert.False(Crosses(closed, barrier), $"the plan drives through the roadworks at {barrier}");
        // Guards the test itself: without this, roadworks on a road nobody takes would pass the
        // check above.
        Assert.True(Crosses(open, Level3Builder.Roadworks[0]), "the roadworks are off the shortest way, so they change nothing");
        Assert.True(Length(closed) > Length(open) + 50f, $"the way round is {Length(closed)} against {Length(open)}");
        // The way in is from the south, up Harbour Street past Market Street.
        Assert.Contains(new Vector2(80f, 0f), closed);
    }

    [Fact]
    public void Within_one_lot_the_plan_drives_straight_across_it()
    {
        var entrance = new Vector2(Level3Builder.ParkingAreaCenter.X, Level3Builder.ParkingAreaCenter.Z);
        var bay = new Vector2(Level3Builder.BayTriggerCenter.X, Level3Builder.BayTriggerCenter.Z);

        Assert.Equal([entrance, bay], RoadGraph.Plan(entrance, bay));
    }

    private static Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Yaw in degrees, clockwise from north: 0 gives (0, 1), 90 gives (1, 0) and 270 gives (-1, 0),
    /// give or take rounding.
    /// </summary>
    private static Vector2 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>Each timed drive of a level: where its vehicle starts, facing which way, and the checkpoints it drives through in turn.</summary>
    private static (Vector2 From, float Yaw, Vector2[] Through)[] TimedDrives(int level) => level switch
    {
        6 => [(Flat(Level6Builder.AmbulanceStart), Level6Builder.AmbulanceStartYaw, [Flat(Level6Builder.HospitalCenter), Flat(Level6Builder.TowPointCenter)])],
        _ =>
        [
            (Flat(CityLayout.FireTruckHome), CityLayout.FireTruckHomeYaw, [Flat(Level7Builder.FireCheckpointCenter)]),
            (Flat(Level7Builder.AmbulanceSpot), Level7Builder.AmbulanceYaw, [Flat(Level6Builder.HospitalCenter), Flat(Level7Builder.EmergencyCenter)]),
        ],
    };

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void The_timed_drives_go_round_the_roadworks_and_never_turn_back(int level)
    {
        var roadworks = level == 6 ? Level6Builder.Roadworks : Level7Builder.Roadworks;
        var length = 0f;
        foreach (var (from, yaw, through) in TimedDrives(level))
        {
            // Set once per drive and carried over from one checkpoint to the next, so turning back
            // on leaving a checkpoint is caught too. The first stretch is held against the way the
            // vehicle is parked.
            var heading = Heading(yaw);
            var at = from;
            foreach (var goal in through)
            {
                var plan = RoadGraph.Plan(at, goal, roadworks);
                foreach (var barrier in roadworks)
                    Assert.False(Crosses(plan, barrier), $"the drive to {goal} goes through the roadworks at {barrier}");
                for (var i = 1; i < plan.Count; i++)
                {
                    var d = plan[i] - plan[i - 1];
                    // The short steps on and off the road run across it; only the stretches along it have a way.
                    if (d.Length() < 4f)
                        continue;
                    d = Vector2.Normalize(d);
                    // Both vectors have length 1, so the product is the cosine of the turn: about
                    // 0 for a right-angle corner, which passes, and -1 for a U-turn, which fails.
                    // The limit of -0.5 is a turn of 120 degrees.
                    Assert.True(Vector2.Dot(heading, d) > -0.5f, $"the drive to {goal} turns back at {plan[i - 1]}");
                    heading = d;
                }
                length += Length(plan);
                at = goal;
            }
        }
        // Long enough that the countdown matters, short enough to leave a keyboard some of it: the
        // old ways were some 550 and 630 m.
        Assert.True(length > (level == 6 ? 950f : 1200f), $"the timed drives are only {length} m");
    }
}
