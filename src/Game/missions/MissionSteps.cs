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
/// The steps every level script shares: covering the screen, arriving at a checkpoint, placing,
/// locking and releasing vehicles, stopping the countdown, the filling, win and fail sequences,
/// and freezing a computer car's wheels. Each level script calls these from its own operations.
/// </summary>
public static class MissionSteps
{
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
