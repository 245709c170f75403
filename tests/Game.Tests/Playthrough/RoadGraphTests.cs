using System.Numerics;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;

namespace SirenCity.Game.Tests.Playthrough;

public sealed class RoadGraphTests
{
    public static TheoryData<Vector2, Vector2> Drives => new()
    {
        // Police station to the Harbour Street fuel station.
        { new Vector2(-16f, 40f), new Vector2(94f, 120f) },
        // Across the whole city, corner to corner.
        { new Vector2(-130f, -70f), new Vector2(140f, 300f) },
        // Two points on the same stretch of road.
        { new Vector2(3f, 20f), new Vector2(3f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_plan_leaves_and_joins_the_roads_and_runs_along_them(Vector2 from, Vector2 to)
    {
        var plan = RoadGraph.Plan(from, to);

        Assert.Equal(from, plan[0]);
        Assert.Equal(to, plan[^1]);
        // Every stretch between the first and last road points runs along one road's centre line.
        for (var i = 1; i < plan.Count - 2; i++)
        {
            var a = plan[i];
            var b = plan[i + 1];
            var alongZ = MathF.Abs(a.X - b.X) < 0.01f && Array.Exists(CityLayout.StreetsX, x => MathF.Abs(x - a.X) < 0.01f);
            var alongX = MathF.Abs(a.Y - b.Y) < 0.01f && Array.Exists(CityLayout.StreetsZ, z => MathF.Abs(z - a.Y) < 0.01f);
            Assert.True(alongZ || alongX, $"stretch {a} -> {b} is not on a road");
        }
        // No longer than twice the distance as the crow flies plus the way on and off the roads.
        var length = 0f;
        for (var i = 1; i < plan.Count; i++)
            length += Vector2.Distance(plan[i - 1], plan[i]);
        Assert.True(length <= (MathF.Abs(to.X - from.X) + MathF.Abs(to.Y - from.Y)) + 40f, $"plan is {length} long");
    }

    [Fact]
    public void Lane_points_sit_right_of_the_way_driven()
    {
        // North up Central Avenue, then east along Hospital Avenue.
        var lane = RoadGraph.InLane([new Vector2(0f, 10f), new Vector2(0f, 20f), new Vector2(0f, 80f), new Vector2(40f, 80f), new Vector2(40f, 90f)]);

        Assert.Equal(new Vector2(3f, 20f), lane[1]);
        // The corner point sits in both right-hand lanes: east of the avenue, south of the street.
        Assert.Equal(new Vector2(3f, 77f), lane[2]);
    }
}
