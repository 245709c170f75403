/*
 * Plays level 2 through simulated key, pad and pointer input and checks how the water cannon, its
 * Water button and the chase camera respond. Most checks begin with AtTheFire, which brings the
 * level to the point where the cannon can be taken. Each then feeds input through the host, runs
 * frames so the game can act on it, and reads the result. The cannon is reached through a static,
 * so a world has to be built before it is read.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.missions.level2;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Missions;

/// <summary>The water cannon at a desktop: its key and pad button, the aim on the driving keys, and a plain click on the Water button.</summary>
public sealed class WaterCannonKeysTests
{
    /// <summary>
    /// Looked up on each access, so it follows the current FireFighter.Static when a test builds a
    /// second world.
    /// </summary>
    private static FireFighter Cannon => FireFighter.Static;

    /// <summary>Level 2 with the truck parked at the fire and the Water button up, as the level leaves it.</summary>
    private static GameplayWorld AtTheFire()
    {
        var w = new GameplayWorld(level: 2);
        w.CloseStory();
        // Reports the arrival at the checkpoint directly, so no test has to drive the truck there.
        missions.MissionSteps.CheckpointArrival(L2Script.Static.collider2);
        w.Hud.waterCam.SetActive(true);
        w.Host.Frame();
        return w;
    }

    /// <summary>
    /// Needs all three: isStart alone proves nothing, because it stays true after DisbaleNozel has
    /// put the jet and the probe away.
    /// </summary>
    private static bool IsOut => Cannon.isStart && Cannon.water.ActiveSelf && Cannon.ray.ActiveSelf;

    public static TheoryData<string> Presses => ["key", "pad"];

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_key_or_pad_button_takes_the_cannon_puts_it_away_and_takes_it_again(string by)
    {
        var w = AtTheFire();
        // One full press over two frames on either device. The pad button is held through the
        // first frame and let go before the second, so the next call counts as a new press.
        void Press()
        {
            if (by == "key")
            {
                w.Host.Input.Tap(Key.F);
                w.Host.Frame();
            }
            else
            {
                w.Host.Input.Hold(PadButton.West);
                w.Host.Frame();
                w.Host.Input.Release(PadButton.West);
            }
            w.Host.Frame();
        }
        w.Host.Input.ConnectPad();

        Press();
        Assert.True(IsOut);
        Assert.False(w.Hud.waterCam.ActiveSelf);
        Assert.True(w.Hud.bar.ActiveSelf);
        Assert.Equal(ChaseView.Mount, w.Kit.ChaseCamera!.View);

        Press();
        Assert.False(Cannon.isStart || Cannon.water.ActiveSelf || Cannon.ray.ActiveSelf || Cannon.touchpad.ActiveSelf);
        Assert.True(w.Hud.waterCam.ActiveSelf);
        Assert.Equal(ChaseView.Behind, w.Kit.ChaseCamera.View);

        Press();
        Assert.True(IsOut);
        Assert.Equal(ChaseView.Mount, w.Kit.ChaseCamera.View);
    }

    [Fact]
    public void The_key_does_nothing_before_the_fire_while_paused_or_after_the_level_put_the_cannon_away()
    {
        var w = new GameplayWorld(level: 2);
        w.CloseStory();
        w.Host.Input.Tap(Key.F);
        w.Host.RunFrames(2);
        // The checkpoint has not been reported in this world, so the key has no cannon to take.
        Assert.False(Cannon.isStart || Cannon.water.ActiveSelf);

        w = AtTheFire();
        w.Hud.BtnPause();
        w.Host.Input.Tap(Key.F);
        w.Host.RunFrames(2);
        Assert.False(Cannon.isStart);
        Assert.True(w.Hud.waterCam.ActiveSelf);
        w.Hud.BtnResume();

        // Level 7 puts the cannon away itself when the fire is out; the key brings nothing back.
        w.Host.Input.Tap(Key.F);
        w.Host.RunFrames(2);
        Assert.True(IsOut);
        Cannon.DisbaleNozel();
        w.Host.Input.Tap(Key.F);
        w.Host.RunFrames(2);
        // Leaves isStart out of the check, since DisbaleNozel does not clear it.
        Assert.False(Cannon.water.ActiveSelf || w.Hud.waterCam.ActiveSelf);
    }

    [Fact]
    public void A_plain_click_on_the_Water_button_takes_the_cannon()
    {
        var w = AtTheFire();
        var ui = w.Host.Engine.GetSystem<UiSystem>()!;
        // The layout has to run before ScreenBounds is read, or the pointer could miss the button.
        ui.LayOut();
        w.Host.Input.MovePointer(w.Hud.waterCam.GetComponent<UiRect>()!.ScreenBounds.Center);
        w.Host.Frame();
        // Down for one frame, up the next.
        w.Host.Input.HoldPointer();
        w.Host.Frame();
        w.Host.Input.ReleasePointer();
        w.Host.Frame();
        Assert.True(IsOut);
    }

    [Fact]
    public void The_aim_turns_only_while_its_key_is_held_and_the_cannon_view_stops_with_it()
    {
        var w = AtTheFire();
        w.Host.Input.Tap(Key.F);
        // Gives the camera a second to finish its move to the mount, so that later movement can
        // only come from the aim.
        w.Host.RunSeconds(1f);
        var camera = w.Kit.ChaseCamera!.Transform;

        w.Host.Input.Hold(Key.D);
        w.Host.RunSeconds(0.5f);
        w.Host.Input.Release(Key.D);
        w.Host.Frame();
        // Half a second at 60 degrees a second is 30, with 2 degrees spare for the frames at
        // either end.
        Assert.InRange(Cannon.rotY, 28f, 32f);
        var (aim, at, looking) = (Cannon.rotY, camera.Position, camera.Forward);
        w.Host.RunSeconds(1f);
        Assert.Equal(aim, Cannon.rotY);
        Assert.True(Vector3.Distance(at, camera.Position) < 1e-3f, $"the view ran on from {at} to {camera.Position}");
        Assert.True(Vector3.Dot(looking, camera.Forward) > 0.99999f, "the view kept turning");

        // W raises the nozzle; S brings it back down to level.
        w.Host.Input.Hold(Key.W);
        w.Host.RunSeconds(0.25f);
        w.Host.Input.Release(Key.W);
        w.Host.Frame();
        // Raising counts downwards: a quarter of a second at 60 degrees a second gives -15.
        Assert.InRange(Cannon.rotZ, -16f, -14f);
        w.Host.Input.Hold(Key.S);
        // Far longer than the 15 degrees need, so the exact zero below shows that the nozzle stops
        // at level instead of dipping under it.
        w.Host.RunSeconds(1f);
        w.Host.Input.Release(Key.S);
        Assert.Equal(0f, Cannon.rotZ);
    }

    [Fact]
    public void The_aim_follows_the_steering_keys_the_player_bound()
    {
        var w = AtTheFire();
        var bindings = w.Kit.Bindings;
        // L takes over the slot that the aim reads for steering right, so D must then leave rotY
        // at exactly 0.
        bindings.Bind(bindings.Find(DrivingActions.SteerRight)!, BindingSlot.Key1, (int)Key.L);
        w.Host.Input.Tap(Key.F);
        w.Host.RunSeconds(0.2f);

        w.Host.Input.Hold(Key.D);
        w.Host.RunSeconds(0.5f);
        w.Host.Input.Release(Key.D);
        Assert.Equal(0f, Cannon.rotY);

        w.Host.Input.Hold(Key.L);
        w.Host.RunSeconds(0.5f);
        w.Host.Input.Release(Key.L);
        Assert.InRange(Cannon.rotY, 28f, 32f);
    }
}
