using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Tweens;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions;

/// <summary>
/// The steps every level script shares: the checkpoint triggers' guard and row kinds, covering the
/// screen, arriving at a checkpoint, placing, locking and releasing vehicles, stopping the
/// countdown, the continuation, filling, win and fail sequences, the tow connection, and freezing
/// a computer car's wheels. Each level script and checkpoint calls these from its own operations.
/// </summary>
public static class MissionSteps
{
    /// <summary>
    /// True only for the first arrival of the player's vehicle, which spends the checkpoint's guard;
    /// any other body leaves it armed.
    /// </summary>
    public static bool FirstPlayerArrival(Collider other, ref bool once)
    {
        if (other.Object.Tag != "Player" || once)
            return false;
        once = true;
        return true;
    }

    /// <summary>A covered checkpoint row: black out, run the step, and fade in after the wait.</summary>
    public static IEnumerator<Wait> Covered(Action step, float wait)
    {
        ScreenCover();
        step();
        yield return Wait.Seconds(wait);
        FadeScript.Static.FadeOut();
    }

    /// <summary>A plain checkpoint row: the step at once, as the first pass of the checkpoint's sequence.</summary>
    public static IEnumerator<Wait> Plain(Action step)
    {
        step();
        yield break;
    }

    /// <summary>Blacks the screen out from this frame until a fade-out starts.</summary>
    public static void ScreenCover()
    {
        var fade = FadeScript.Static.fadeImg;
        fade.Alpha = 1f;
        fade.Object.SetActive(true);
    }

    /// <summary>Hides the controls and the camera drag area.</summary>
    public static void HideControls()
    {
        var hud = GamePlayScript.Static;
        hud.mobileControlls.SetActive(false);
        hud.drag.SetActive(false);
    }

    public static void ShowControls()
    {
        var hud = GamePlayScript.Static;
        hud.mobileControlls.SetActive(true);
        hud.drag.SetActive(true);
    }

    /// <summary>Spends a checkpoint: its marker and minimap marker go.</summary>
    public static void SpendCheckpoint(SceneObject checkpoint)
    {
        checkpoint.Transform.GetChild(0).Object.SetActive(false);
        RemoveMapMarker(checkpoint);
    }

    /// <summary>Stops the player's vehicle dead and takes it out of the physics' hands.</summary>
    public static void FreezePlayer()
    {
        var body = Game_Controller.Static.player.GetComponent<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
    }

    /// <summary>The full arrival at checkpoint C: controls hidden, checkpoint spent, vehicle stopped.</summary>
    public static void CheckpointArrival(SceneObject checkpoint)
    {
        HideControls();
        SpendCheckpoint(checkpoint);
        FreezePlayer();
    }

    public static void PlaceVehicle(SceneObject vehicle, Vector3 position, Vector3 rotation) =>
        Game_Controller.Static.PositonPlayer(vehicle, position, rotation);

    /// <summary>The player's vehicle stops taking the driving input.</summary>
    public static void LockVehicle()
    {
        var controller = Game_Controller.Static.player.GetComponent<VehicleController>()!;
        controller.IsPlayerControlled = false;
        controller.Enabled = false;
    }

    /// <summary>Takes an object off the minimap.</summary>
    public static void RemoveMapMarker(SceneObject o) => o.GetComponent<MinimapMarker>()?.Remove();

    /// <summary>Holds the countdown for good, hides it and silences its warning.</summary>
    public static void CountdownStop()
    {
        TimeHandler.Static.startTime = true;
        GamePlayScript.Static.timer.SetActive(false);
        SoundController.Static.beep.Stop();
    }

    /// <summary>Gives the vehicle back to the player: controls shown, physics on again.</summary>
    public static void ReleasePlayer()
    {
        ShowControls();
        Game_Controller.Static.player.GetComponent<RigidBody>()!.IsKinematic = false;
    }

    /// <summary>A continuation that gives the vehicle back after the delay and then opens the next checkpoint, if any.</summary>
    public static IEnumerator<Wait> ReleaseAfter(float delay, SceneObject? next = null)
    {
        yield return Wait.Seconds(delay);
        ReleasePlayer();
        next?.SetActive(true);
    }

    /// <summary>A continuation that opens the next checkpoint, if any, after the delay and then fades the screen in.</summary>
    public static IEnumerator<Wait> FadeInAfter(float delay, SceneObject? next = null)
    {
        yield return Wait.Seconds(delay);
        next?.SetActive(true);
        FadeScript.Static.FadeOut();
    }

    /// <summary>The towed car is on the hook: its destination opens and its wheels turn with the truck.</summary>
    public static void TowConnected(SceneObject destination, SceneObject tyre1, SceneObject tyre2)
    {
        destination.SetActive(true);
        tyre1.GetComponent<equipment.RotateTires>()!.Enabled = true;
        tyre2.GetComponent<equipment.RotateTires>()!.Enabled = true;
    }

    public static IEnumerator<Wait> StartFilling(float delay)
    {
        ProgressBarHandler.Static.ResetFilling();
        GamePlayScript.Static.bar.SetActive(true);
        yield return Wait.Seconds(delay);
        ProgressBarHandler.Static.isStart = true;
    }

    /// <summary>
    /// The win sequence. A level already being lost stays lost: a win that starts after the fail
    /// sequence has set the game-over flag does nothing, so exactly one outcome panel shows.
    /// </summary>
    public static IEnumerator<Wait> LevelWin(float delay, bool hidePause = true)
    {
        var state = GameManager.Instance;
        if (state.gameover || state.timeover)
            yield break;
        state.win = true;
        if (hidePause)
            GamePlayScript.Static.pause.SetActive(false);
        yield return Wait.Seconds(delay);
        GamePlayScript.Static.LevelWin();
    }

    /// <summary>The fail sequence; like the win, it gives way to an outcome that has already begun.</summary>
    public static IEnumerator<Wait> LevelFail(float delay)
    {
        var state = GameManager.Instance;
        if (state.win || state.timeover)
            yield break;
        var hud = GamePlayScript.Static;
        hud.pause.SetActive(false);
        hud.mobileControlls.SetActive(false);
        state.gameover = true;
        yield return Wait.Seconds(delay);
        GamePlayScript.Static.LevelFail();
    }

    /// <summary>Freezes the looping wheel turn of a computer car: the wheels are the children of its first child.</summary>
    public static void WheelSpinStop(SceneObject car)
    {
        var holder = car.Transform.GetChild(0);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var wheel = holder.GetChild(i).Object;
            if (wheel.GetComponent<equipment.LoopRotate>() is not null)
                TweenKit.Stop(wheel);
        }
    }
}
