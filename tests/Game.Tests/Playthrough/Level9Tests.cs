using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level9;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 9 from start to end: the tank runs dry, the tow to the pump, the refuelled ambulance to the hospital.</summary>
public sealed class Level9Tests
{
    private static L9Script Level => L9Script.Static;

    [Fact]
    public void The_ambulance_runs_dry_is_towed_to_the_pump_refuelled_and_driven_on_to_win()
    {
        var w = new GameplayWorld(level: 9);
        var ambulance = w.Setup.players[1];
        var truck = w.Setup.players[3];
        var body = ambulance.GetComponent<RigidBody>()!;
        var arrival = Level.collider1.GetComponent<L9Colliders>()!;
        var fuel = Level.outOfFuel!;
        var pilot = w.Autoplay();
        Assert.True(w.RunUntil(() => fuel.engine.IsPlaying, 5f), "the engine never hummed");

        Assert.True(w.RunUntil(() => arrival.once, 60f), $"never reached the spot: at {w.Player.Transform.Position}");
        var t0 = w.Time;
        var loud = fuel.engine.Volume;
        Assert.True(fuel.warning.ActiveInScene);

        // It rolls on for 2 s: the controls show, but nothing the autopilot presses reaches it.
        var ignored = true;
        var slowing = true;
        var last = float.MaxValue;
        Assert.True(w.RunUntil(() =>
        {
            var speed = ambulance.GetComponent<VehicleController>()!.ForwardSpeed;
            // The arrival frame itself read the input before the checkpoint fired.
            if (w.Time > t0)
                ignored &= w.Hud.mobileControlls.ActiveSelf && w.Hud.pause.ActiveSelf && w.Kit.Applied.Throttle == 0f && w.Kit.Applied.Brake == 0f;
            slowing &= speed <= last + 0.05f;
            last = speed;
            return body.IsKinematic;
        }, 3f));
        Assert.InRange(w.Time - t0, 1.98f, 2.03f);
        Assert.True(ignored, "the controls were hidden or the input reached the ambulance");
        Assert.True(slowing, "the coasting ambulance gathered speed");
        Assert.True(fuel.engine.Volume < loud * 0.2f, $"the engine still at {fuel.engine.Volume} of {loud}");

        // Black at 3 s; at 4 s the fade starts on the tow truck, the stand-in by the road.
        Assert.True(w.RunUntil(() => FadeScript.Static.fadeImg.Object.ActiveSelf && FadeScript.Static.fadeImg.Alpha >= 1f, 2f));
        Assert.InRange(w.Time - t0, 2.98f, 3.03f);
        Assert.True(w.RunUntil(() => w.Player == truck, 2f));
        Assert.InRange(w.Time - t0, 3.98f, 4.03f);
        Assert.True(Level.dummyAmbulance.ActiveSelf);
        Assert.Equal(Level.ambulanceResetPos, ambulance.Transform.LocalPosition);
        Assert.False(fuel.warning.ActiveInScene);
        w.Host.Frame();
        Assert.True(FadeScript.Static.fadeImg.Alpha < 1f);

        // The petrol station stays shut until the hook-up; then the real ambulance stands at the pump facing north.
        var hook = truck.GetComponentInChildren<HookHandler>()!;
        var openEarly = false;
        Assert.True(w.RunUntil(() =>
        {
            openEarly |= Level.collider2.ActiveSelf && !hook.once;
            return hook.once;
        }, 120f), $"never hooked the stand-in: truck at {truck.Transform.Position}");
        Assert.False(openEarly);
        Assert.True(w.RunUntil(() => w.Player == ambulance, 120f), $"never reached the pump: truck at {truck.Transform.Position}");
        Assert.True(Vector3.Distance(L9Script.PumpSpot, ambulance.Transform.Position) < 0.01f);
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(ambulance.Transform.EulerAngles.Y, 360f)), 0f, 0.5f);
        Assert.False(Level.dummyAmbulance.ActiveSelf);
        Assert.Equal(Level.fuelPosition, truck.Transform.LocalPosition);

        // The bar fills and is hidden, not reset; its full step runs once.
        Assert.True(w.RunUntil(() => !w.Hud.bar.ActiveSelf, 10f));
        Assert.True(ProgressBarHandler.Static.isStart && ProgressBarHandler.Static.once);
        Assert.False(body.IsKinematic);
        Assert.True(w.RunUntil(() => !FadeScript.Static.fadeImg.Object.ActiveSelf || FadeScript.Static.fadeImg.Alpha == 0f, 3f));
        var coveredAgain = false;
        Assert.True(w.RunUntil(() =>
        {
            coveredAgain |= FadeScript.Static.fadeImg.Object.ActiveSelf && FadeScript.Static.fadeImg.Alpha >= 1f;
            return w.Panel(GamePlayScript.CompletePanel);
        }, 120f), $"never reached the hospital: at {w.Player.Transform.Position}");
        Assert.False(coveredAgain);
        Assert.True(truck.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(10, _SaveKeys.GetLevelNumber());
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }
}
