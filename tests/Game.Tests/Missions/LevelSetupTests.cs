/*
 * Builds a GameplayWorld for a level and inspects what its setup left behind: the vehicle chosen,
 * the camera, the countdown, the level roots and the vehicles' poses. Level numbers start at 1
 * while the lPlay and players arrays start at 0, so level n has its root at n - 1. Most checks
 * read the state straight after construction; the resting height is read only after physics has
 * had time to settle.
 */
using System.Numerics;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Missions;

public sealed class LevelSetupTests
{
    /// <summary>
    /// The slot is an index into players, followed by the camera's distance, height and pitch. The
    /// camera values go with the vehicle: levels 1, 5 and 10 share slot 0 and the same three
    /// numbers. Only levels 3, 6 and 7 show the countdown.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 6f, 1.7f, 4f, false)]
    [InlineData(2, 2, 8f, 3.4f, 0f, false)]
    [InlineData(3, 1, 8f, 3.2f, 3f, true)]
    [InlineData(4, 3, 10f, 3f, 0f, false)]
    [InlineData(5, 0, 6f, 1.7f, 4f, false)]
    [InlineData(6, 1, 8f, 3.2f, 3f, true)]
    [InlineData(7, 2, 8f, 3.4f, 0f, true)]
    [InlineData(8, 3, 10f, 3f, 0f, false)]
    [InlineData(9, 1, 8f, 3.2f, 3f, false)]
    [InlineData(10, 0, 6f, 1.7f, 4f, false)]
    public void Each_level_gets_its_vehicle_camera_countdown_and_only_its_own_root(
        int level, int slot, float distance, float height, float pitch, bool timed)
    {
        var w = new GameplayWorld(level);
        var setup = w.Setup;

        // Compared by reference, because an equal-looking vehicle from another slot would be the
        // wrong one.
        Assert.Same(setup.players[slot], setup.player);
        var kit = w.Kit;
        Assert.Same(setup.player.GetComponent<VehicleController>(), kit.PlayerVehicle);
        Assert.True(kit.PlayerVehicle!.IsPlayerControlled);
        var camera = setup.mainCamera.GetComponent<ChaseCamera>()!;
        Assert.Equal((distance, height, pitch), (camera.Distance, camera.Height, camera.Pitch));
        Assert.Equal(timed, w.Hud.timer.ActiveSelf);
        for (var i = 0; i < setup.lPlay.Length; i++)
            Assert.Equal(i == level - 1, setup.lPlay[i].ActiveSelf);

        // Only the vehicle being driven flashes; the tow truck has no siren at all.
        for (var i = 0; i < setup.players.Length; i++)
        {
            // A vehicle the level keeps hidden until it hands it over has no live parts yet.
            if (!setup.players[i].ActiveInScene)
                continue;
            var siren = setup.players[i].GetComponentInChildren<SirenHandler>();
            // Slot 3 is the tow truck, the one vehicle expected to have no siren handler.
            Assert.Equal(i == 3, siren is null);
            if (siren is not null)
                Assert.Equal(i == slot, siren.Enabled);
        }
    }

    [Fact]
    public void Each_row_of_the_level_table_builds_the_root_of_its_own_number_in_order()
    {
        var setup = new GameplayWorld(1).Setup;

        Assert.Equal(LevelTable.Count, setup.lPlay.Length);
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            // Checks the table's own number and the built root's name separately, so a row moved
            // out of order fails even if both lists have the right length.
            Assert.Equal(n, LevelTable.Of(n).Number);
            Assert.Equal($"Level {n}", setup.lPlay[n - 1].Name);
        }
    }

    [Fact]
    public void Level_3_puts_the_ambulance_on_its_start_marker()
    {
        var w = new GameplayWorld(3);
        var ambulance = w.Setup.players[1];

        // Only X and Z are compared, since the height depends on how the vehicle settles.
        Assert.Equal(CityLayout.Level3Start.X, ambulance.Transform.Position.X, 0.05f);
        Assert.Equal(CityLayout.Level3Start.Z, ambulance.Transform.Position.Z, 0.05f);
        Assert.Equal(CityLayout.Level3StartYaw, ambulance.Transform.EulerAngles.Y, 0.5f);
        // A level that does not use it leaves the ambulance at the hospital.
        var other = new GameplayWorld(1);
        Assert.Equal(CityLayout.AmbulanceHome.Z, other.Setup.players[1].Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void The_vehicles_are_tagged_for_the_checkpoints_and_rest_on_the_road_at_the_height_the_levels_expect()
    {
        var w = new GameplayWorld(1);
        // Gives the suspension time to come to rest before the heights are compared to within 2
        // cm.
        w.Host.RunSeconds(2f);
        foreach (var v in w.Setup.players)
        {
            Assert.Equal("Player", v.Tag);
            Assert.Equal(CityLayout.VehicleRestY, v.Transform.Position.Y, 0.02f);
        }
        Assert.Equal("Police Car", w.Setup.players[0].Name);
    }

    [Fact]
    public void PositonPlayer_sets_the_local_position_and_the_world_rotation()
    {
        var w = new GameplayWorld(1);
        var car = w.Setup.players[2];
        w.Setup.PositonPlayer(car, CityLayout.Level9PumpSpot, new Vector3(0f, 90f, 0f));

        // No frame has run since the call, so physics cannot have moved the car and the position
        // must match exactly.
        Assert.Equal(CityLayout.Level9PumpSpot, car.Transform.LocalPosition);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 0.01f);
    }
}
