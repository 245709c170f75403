/*
 * Checks the cannon's parts together on level 2: taking it and putting it away, turning the nozzle
 * with the pad's right stick, what the probe hits, and when the jet can be heard. The Water button
 * or FireFightMode brings the cannon up, and DisbaleNozel puts away the touchpad, jet and probe.
 * While the probe's ray rests on a fire, the shared progress bar fills, which is how the tests
 * measure a hit. Time passes only as the tests run frames, so angles and fill amounts can be
 * worked out from the seconds run.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Missions;

/// <summary>The water cannon on the fire truck: the mode switch, the aim, the probe and the jet's sound.</summary>
public sealed class WaterCannonTests
{
    private static FireFighter Cannon => FireFighter.Static;

    /// <summary>
    /// Takes the cannon without the drive to the fire: the Water button is shown by hand before it
    /// is clicked, and the pad is connected for the tests that set its axes.
    /// </summary>
    private static GameplayWorld CannonUp()
    {
        var w = new GameplayWorld(level: 2);
        w.CloseStory();
        w.Hud.waterCam.SetActive(true);
        w.Hud.waterCam.GetComponent<Engine.Ui.Button>()!.Click();
        w.Host.Input.ConnectPad();
        return w;
    }

    [Fact]
    public void The_button_brings_up_the_cannon_view_pad_jet_probe_and_bar_and_the_nozzle_puts_them_away()
    {
        var w = new GameplayWorld(level: 2);
        w.CloseStory();
        Assert.False(Cannon.touchpad.ActiveSelf || Cannon.water.ActiveSelf || Cannon.ray.ActiveSelf || Cannon.isStart);
        w.Hud.waterCam.SetActive(true);

        Assert.True(w.Hud.waterCam.GetComponent<Engine.Ui.Button>()!.Click());
        Assert.False(w.Hud.waterCam.ActiveSelf);
        Assert.True(Cannon.touchpad.ActiveSelf && Cannon.water.ActiveSelf && Cannon.ray.ActiveSelf && w.Hud.bar.ActiveSelf && Cannon.isStart);
        Assert.Equal(ChaseView.Mount, w.Kit.ChaseCamera!.View);

        Cannon.DisbaleNozel();
        Assert.False(Cannon.touchpad.ActiveSelf || Cannon.water.ActiveSelf || Cannon.ray.ActiveSelf);
        Assert.Equal(ChaseView.Behind, w.Kit.ChaseCamera.View);
        // The rest is the level's to do: the aim stays live, the bar and the button stay as they are.
        Assert.True(Cannon.isStart && w.Hud.bar.ActiveSelf);
        Assert.False(w.Hud.waterCam.ActiveSelf);
    }

    [Fact]
    public void Camera_Y_raises_the_nozzle_to_30_degrees_and_lowers_it_to_level_while_Camera_X_turns_it_without_end()
    {
        var w = CannonUp();
        w.Host.Input.SetAxis(PadAxis.RightY, 1f);
        w.Host.RunSeconds(1f);
        // Raising is negative, and a whole second at full axis is more than the 30 degrees need,
        // so the exact value shows the limit holding.
        Assert.Equal(-30f, Cannon.rotZ);
        // At 30 degrees the upward part of a unit direction is sin 30 = 0.5, so the jet itself has
        // turned and not just the stored angle.
        Assert.True(Cannon.ray.Transform.Forward.Y > 0.49f, $"the jet points {Cannon.ray.Transform.Forward}");

        w.Host.Input.SetAxis(PadAxis.RightY, -1f);
        w.Host.RunSeconds(1f);
        Assert.Equal(0f, Cannon.rotZ);
        Assert.InRange(Cannon.ray.Transform.Forward.Y, -1e-4f, 1e-4f);

        w.Host.Input.SetAxis(PadAxis.RightY, 0f);
        w.Host.Input.SetAxis(PadAxis.RightX, 1f);
        w.Host.RunSeconds(10f);
        // Ten seconds at 60 degrees a second make 600: the angle goes on past 360 without
        // wrapping. The spare degree is one frame's turn at 60 frames a second.
        Assert.InRange(Cannon.rotY, 599f, 601f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    public void The_nozzle_turns_60_degrees_a_second_at_full_axis_whatever_the_frame_rate(int framesPerSecond)
    {
        var w = CannonUp();
        w.Host.Input.SetAxis(PadAxis.RightX, 1f);
        // One frame goes by before the starting angle is read, so the axis is already in effect
        // and only the turn after it is measured.
        w.Host.Frame();
        var from = Cannon.rotY;
        // The steps add up to one second at each rate, for example 30 steps of 2 degrees or 60
        // steps of 1 degree.
        for (var i = 0; i < framesPerSecond; i++)
            w.Host.Engine.RunFrame(1f / framesPerSecond);
        Assert.InRange(Cannon.rotY - from, 59.99f, 60.01f);
    }

    [Fact]
    public void The_probe_counts_only_a_fire_that_its_ray_meets_first_and_within_range()
    {
        var w = CannonUp();
        var probe = Cannon.ray.GetComponent<RayCast>()!;
        var scene = w.Host.Engine.ActiveScene;
        var p = Cannon.ray.Transform;
        // Stands a box on the probe's line of sight at the given distance, so the tag and the
        // distance alone decide what the ray finds.
        SceneObject Box(string name, string tag, float distance)
        {
            var o = scene.Add(new SceneObject(name) { Tag = tag });
            o.Transform.Position = p.Position + (p.Forward * distance);
            o.Add(new BoxCollider { Size = new Vector3(3f, 8f, 0.5f) });
            return o;
        }
        // The bar is shared, so it is emptied first and any filling seen later comes from these
        // boxes.
        ProgressBarHandler.Static.ResetFilling();

        // A fire beyond the probe's range is not hit.
        Box("Far Fire", RayCast.FireTag, WaterCannonBuilder.ProbeRange + 2f);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(0f, ProgressBarHandler.Static.filling.FillAmount);

        // A wall in front of a fire takes the water.
        var fire = Box("Fire", RayCast.FireTag, 12f);
        // At 8 units against the fire's 12, the wall is the first thing on the ray.
        var wall = Box("Wall", "Untagged", 8f);
        w.Host.RunSeconds(0.5f);
        Assert.Same(wall, probe.LastHit?.Object);
        Assert.Equal(0f, ProgressBarHandler.Static.filling.FillAmount);

        wall.Destroy();
        w.Host.RunSeconds(1f);
        Assert.Same(fire, probe.LastHit?.Object);
        // One second on the fire fills about a fifteenth of the bar, so at this pace a full bar
        // takes some 13 to 17 seconds.
        Assert.InRange(ProgressBarHandler.Static.filling.FillAmount, 0.06f, 0.075f);

        // The jet lands on the fire: the splash stands on its face.
        var jet = Cannon.water.GetComponent<WaterJet>()!;
        // The fire's centre is 12 units off, so a landing within 13 means the jet ends there and
        // does not run on to the far fire.
        Assert.True(Vector3.Distance(p.Position, jet.Landing) < 13f, $"the jet lands at {jet.Landing}");
        Assert.True(jet.splash.ActiveSelf);
    }

    [Fact]
    public void The_jet_hisses_while_it_sprays_at_the_effects_volume_and_is_silent_shut_put_away_paused_or_switched_off()
    {
        var w = new GameplayWorld(level: 2);
        w.CloseStory();
        var audio = w.Host.Audio;
        var sound = Cannon.water.GetComponent<AudioSource>()!;
        var jet = Cannon.water.GetComponent<ParticleSystem>()!;
        Assert.Same(GameSounds.WaterJet, sound.Clip);
        // The cannon has not been taken yet, so the sound must not start along with the level.
        w.Host.RunSeconds(0.5f);
        Assert.False(sound.IsPlaying);

        w.Hud.waterCam.SetActive(true);
        w.Hud.waterCam.GetComponent<Engine.Ui.Button>()!.Click();
        w.Host.Frame();
        Assert.True(sound.IsAudible(audio.GlobalPause) && sound.Loop);
        audio.EffectsVolume = 0.5f;
        w.Host.RunSeconds(2f);
        Assert.True(sound.IsAudible(audio.GlobalPause));
        // The jet's own volume is scaled by the effects volume, here by half, even though the
        // setting changed while the sound was already playing.
        Assert.Equal(WaterCannonBuilder.JetVolume * 0.5f, sound.OutputVolume, 1e-5f);

        w.Hud.BtnPause();
        w.Host.Frame();
        Assert.False(sound.IsPlaying || sound.IsAudible(audio.GlobalPause));
        w.Hud.BtnResume();
        w.Host.Frame();
        Assert.True(sound.IsAudible(audio.GlobalPause));

        // The jet shut off while the cannon stays up, then opened again.
        jet.Stop();
        w.Host.Frame();
        Assert.False(sound.IsPlaying);
        jet.Play();
        w.Host.Frame();
        Assert.True(sound.IsAudible(audio.GlobalPause));

        Cannon.DisbaleNozel();
        w.Host.Frame();
        Assert.False(sound.IsPlaying);

        // The sound switch off leaves the global pause on: the jet sprays without a sound.
        GameManager.Instance.isSound = false;
        audio.GlobalPause = true;
        // Called directly because the Water button is still hidden after DisbaleNozel.
        Cannon.FireFightMode();
        w.Host.Frame();
        Assert.True(jet.IsPlaying);
        Assert.False(sound.IsAudible(audio.GlobalPause));
        // Resuming normally brings the sound back, as checked above; with isSound off it must
        // leave the global pause on.
        w.Hud.BtnPause();
        w.Hud.BtnResume();
        w.Host.Frame();
        Assert.False(sound.IsAudible(audio.GlobalPause));
    }
}
