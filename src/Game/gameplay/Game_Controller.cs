using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Device;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Turns the one gameplay scene into the level stored as current: activates that level's root,
/// hands the player the level's vehicle, points the minimap and chase camera at it, and shows
/// the countdown in the timed levels. The missions move and swap vehicles through it.
/// </summary>
public sealed class Game_Controller : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static Game_Controller Static
    {
        get => RunningEngine.Slots.Get<Game_Controller>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject[] lPlay = [];
    /// <summary>Start markers, element level - 1; null for a level that starts its vehicle where it stands.</summary>
    public SceneObject?[] levelPositions = [];
    public SceneObject[] players = [];
    public SceneObject player = null!;
    public SceneObject mainCamera = null!;
    public SceneObject map = null!;

    protected override void OnCreated()
    {
        Static = this;
        SetInitial();
    }

    protected override void OnStarted()
    {
        if (Engine.GetSystem<DeviceServices>() is { } device)
            device.ScreenSleep = ScreenSleep.NeverSleep;
        LevelSetting();
    }

    public void SetInitial() => lPlay[_SaveKeys.GetCurrentLevelNumber() - 1].SetActive(true);

    public void LevelSetting()
    {
        var level = _SaveKeys.GetCurrentLevelNumber();
        var facts = LevelTable.Of(level);
        // The players array is in vehicle order: police car, ambulance, fire truck, tow truck.
        var slot = (int)facts.StartVehicle;
        SetPlayer(slot);
        if (level - 1 < levelPositions.Length && levelPositions[level - 1] is { } start)
            PositonPlayer(players[slot], start.Transform.LocalPosition, start.Transform.LocalEulerAngles);
        if (facts.Timed)
            GamePlayScript.Static.timer.SetActive(true);
    }

    public void SetPlayer(int num)
    {
        player = players[num];
        Engine.RequireSystem<VehicleKit>().RegisterPlayer(player.GetComponent<VehicleController>()!, controllable: true);
        map.GetComponent<MinimapWidget>()!.FollowTarget = player;
        player.GetComponentInChildren<SirenHandler>()?.Enabled = true;
        switch (num)
        {
            case 0: SetCameraProperty(6f, 1.7f, 4f); break;
            case 1: SetCameraProperty(8f, 3.2f, 3f); break;
            case 2: SetCameraProperty(8f, 3.4f, 0f); break;
            case 3: SetCameraProperty(10f, 3f, 0f); break;
        }
    }

    public void SetCameraProperty(float distance, float height, float angle) =>
        mainCamera.GetComponent<ChaseCamera>()!.SetProperties(distance, height, angle);

    /// <summary>Local position, world rotation: callers pass coordinates prepared for that pairing.</summary>
    public void PositonPlayer(SceneObject obj, Vector3 pos, Vector3 rot)
    {
        obj.Transform.LocalPosition = pos;
        obj.Transform.EulerAngles = rot;
    }
}
