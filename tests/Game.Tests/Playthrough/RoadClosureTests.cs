using System.Numerics;
using SirenCity.Game.autopilot;
using SirenCity.Game.scenes;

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

    private static bool Crosses(List<Vector2> plan, Vector2 barrier)
    {
        for (var i = 1; i < plan.Count; i++)
        {
            var a = plan[i - 1];
            var ab = plan[i] - a;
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
        Assert.True(Crosses(open, Level3Builder.Roadworks[0]), "the roadworks are off the shortest way, so they change nothing");
        Assert.True(Length(closed) > Length(open) + 150f, $"the way round is {Length(closed)} against {Length(open)}");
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
}
