using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.traffic;

namespace SirenCity.Game.Tests.Traffic;

public sealed class TrafficSpacingTests
{
    /// <summary>
    /// A car driving up to one stopped in its lane stops a few metres short of it, wherever along
    /// the city's longest lane the two stand: a car looks for what is ahead among the cars near it,
    /// and a stopped car just across any boundary of that search must still be seen.
    /// </summary>
    [Fact]
    public void A_car_stops_short_of_a_stopped_car_ahead_wherever_the_two_stand()
    {
        var registry = new SceneRegistry();
        registry.Register("street", scene => TrafficBuilder.Build(scene, [], carCount: 2));
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("street");
        host.Frame();
        var director = host.Engine.ActiveScene.FindComponent<TrafficDirector>()!;
        var lanes = director.lanes;
        var lane = 0;
        for (var l = 1; l < lanes.LaneCount; l++)
        {
            if (lanes.IsOpen(l) && lanes.Length(l) > lanes.Length(lane))
                lane = l;
        }
        var (front, back) = (director.cars[0], director.cars[1]);
        front.Cruise = 0f;
        back.Cruise = 10f;

        // Every 3 m along 84 m of lane: the pair straddles any split of the ground there is.
        for (var along = 45f; along < 45f + 84f && along < lanes.Length(lane) - 10f; along += 3f)
        {
            Put(front, lane, along, lanes);
            Put(back, lane, along - 30f, lanes);
            host.RunSeconds(8f);

            var gap = Vector3.Distance(front.Transform.Position, back.Transform.Position) - front.HalfLength - back.HalfLength;
            Assert.True(gap is > 0.5f and < 6f, $"at {along} m the gap is {gap} m");
            Assert.True(back.Along > along - 30f + 15f, $"at {along} m the car behind stayed at {back.Along}");
        }
    }

    private static void Put(TrafficCar car, int lane, float along, TrafficLanes lanes)
    {
        car.Lane = lane;
        car.Along = along;
        car.NextLane = -1;
        car.Turning = false;
        car.Speed = 0f;
        car.Side = 0f;
        // Waiting this long counts as stuck, and a stuck car is put back elsewhere.
        car.StuckFor = 0f;
        var at = lanes.At(lane, along);
        car.Transform.Position = new Vector3(at.X, CityLayout.VehicleRestY, at.Y);
    }
}
