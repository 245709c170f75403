/*
 * Plays level 10 in one run with the autopilot: three checkpoints each pass the player on to the
 * next vehicle, then the tow truck hooks a car and brings it to the destination. Things that must
 * hold throughout a leg are gathered in flags inside the RunUntil conditions and asserted after
 * it. The place where each vehicle was left is noted at its hand-over and compared at the very
 * end, so later drift shows up. The run then goes back to the level selection to check the locks.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level10;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 10, the last, from start to end: the relay through the four vehicles and the final tow.</summary>
public sealed class Level10Tests
{
    private static L10Script Level => L10Script.Static;

    [Fact]
    public void The_relay_hands_over_each_vehicle_leaves_the_last_parked_and_ends_on_the_final_panel()
    {
        var w = new GameplayWorld(level: 10);
        var players = w.Setup.players;
        Assert.Same(players[0], w.Player);
        var pilot = w.Autoplay();

        // Three exchanges; the controls stay shown through each, and each vehicle left behind stays parked and locked.
        SceneObject[] checkpoints = [Level.collider1, Level.collider2, Level.collider3];
        var parkedAt = new System.Numerics.Vector3[3];
        var controlsHidden = false;
        for (var i = 0; i < 3; i++)
        {
            var handOver = players[i + 1];
            // The condition also samples the controls each time it is asked, so a brief hiding
            // between two checkpoints is caught and not only the state at the end.
            Assert.True(w.RunUntil(() =>
            {
                controlsHidden |= !w.Hud.mobileControlls.ActiveSelf;
                return w.Player == handOver;
            }, 150f), $"never reached checkpoint {i + 1}: at {w.Player.Transform.Position}");
            Assert.False(checkpoints[i].Transform.GetChild(0).Object.ActiveSelf);
            parkedAt[i] = players[i].Transform.Position;
            // The third exchange has no following entry in the array, so the check is passed over
            // for i = 2 and does not index out of range.
            Assert.True(i == 2 ? true : checkpoints[i + 1].ActiveSelf);
        }
        Assert.False(controlsHidden);
        Assert.False(Level.dummyCar.ActiveSelf);
        Assert.True(Level.car.ActiveSelf);

        // The destination stays shut until the hook-up.
        var hook = players[3].GetComponentInChildren<HookHandler>()!;
        var openEarly = false;
        Assert.True(w.RunUntil(() =>
        {
            // An open destination counts against the level only while hook.once is still false, so
            // both changing together is allowed.
            openEarly |= Level.collider4.ActiveSelf && !hook.once;
            return hook.once;
        }, 120f), $"never hooked the car: truck at {w.Player.Transform.Position}");
        Assert.False(openEarly);
        Assert.True(Level.tyre1.GetComponent<RotateTires>()!.Enabled && Level.tyre2.GetComponent<RotateTires>()!.Enabled);

        // The destination: no cover, and the last-level panel 1 s later.
        Assert.True(w.RunUntil(() => !Level.collider4.Transform.GetChild(0).Object.ActiveSelf, 120f), $"never reached the destination: at {w.Player.Transform.Position}");
        var reached = w.Time;
        Assert.False(FadeScript.Static.fadeImg.Object.ActiveSelf && FadeScript.Static.fadeImg.Alpha > 0.5f);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.FinalPanel), 2f));
        Assert.InRange(w.Time - reached, 0.95f, 1.05f);
        Assert.False(w.Panel(GamePlayScript.CompletePanel));
        for (var i = 0; i < 3; i++)
        {
            var v = players[i];
            var controller = v.GetComponent<VehicleController>()!;
            Assert.True(v.GetComponent<RigidBody>()!.IsKinematic && !controller.Enabled && !controller.IsPlayerControlled, $"{v.Name} not parked and locked");
            Assert.Equal(parkedAt[i], v.Transform.Position);
        }
        // There is no level 11 to unlock, so the number stays at the 10 the world was started
        // with.
        Assert.Equal(10, _SaveKeys.GetLevelNumber());
        // One more frame gives the autoplayer a step in which to see the panel before its result
        // is read.
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);

        // Back at the level selection every level is open.
        w.Host.Engine.LoadSceneNow(SceneNames.LevelSelection);
        w.Host.Frame();
        var selection = w.Host.Engine.FindComponent<LevelSelection>()!;
        Assert.All(selection.locks, l => Assert.False(l.ActiveInScene));
    }
}
