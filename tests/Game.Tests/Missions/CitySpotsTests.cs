/*
 * Checks the fixed places where levels set a vehicle down. One test puts the police car on each
 * spot, lets physics run and expects it not to have moved or turned. The other casts rays around
 * the pump spots to find a pump within reach, and looks up the street spot in the city layout to
 * see that it lies outside the blocks.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.Missions;

public sealed class CitySpotsTests
{
    public static TheoryData<string, Vector3, float> Spots => new()
    {
        { "level 8 street spot", CityLayout.Level8StreetSpot, 270f },
        { "level 9 pump", CityLayout.Level9PumpSpot, 0f },
        { "level 1 pump", CityLayout.Level1PumpSpot, CityLayout.Level1PumpYaw },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_vehicle_put_on_a_fixed_spot_stands_there_on_clear_ground(string spot, Vector3 position, float yaw)
    {
        var w = new GameplayWorld(level: 1);
        var car = w.Setup.players[0];
        w.Setup.PositonPlayer(car, position, new Vector3(0f, yaw, 0f));
        w.Host.RunSeconds(2f);

        // Nothing solid overlaps the spot, so the car is neither shoved aside nor lifted.
        Assert.True(Vector3.Distance(position, car.Transform.Position) < 0.05f, $"{spot}: the car moved to {car.Transform.Position}");
        Assert.Equal(yaw, car.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void The_pump_spots_sit_between_pumps_and_the_street_spot_on_the_road()
    {
        var w = new GameplayWorld(level: 1);
        var physics = w.Host.Engine.GetSystem<PhysicsSystem>()!;
        foreach (var pump in new[] { CityLayout.Level9PumpSpot, CityLayout.Level1PumpSpot })
        {
            // A pump stands a few metres to one side, level with the car.
            var hits = 0;
            // The layout may put the pump on whichever side, so all four axis directions are tried
            // and one hit is enough.
            foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                // Each ray starts 1.2 m out and 0.8 m up and is 4 m long, so it finds a pump face
                // between 1.2 and 5.2 m from the spot.
                if (physics.RayCast(pump + (side * 1.2f) + new Vector3(0f, 0.8f, 0f), side, 4f, out var hit) && hit.Collider.Object.Name == "Pump")
                    hits++;
            }
            Assert.True(hits >= 1, $"no pump beside {pump}");
        }
        Assert.Null(CityLayout.BlockAt(CityLayout.Level8StreetSpot.X, CityLayout.Level8StreetSpot.Z));
    }
}
