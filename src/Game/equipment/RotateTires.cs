using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.equipment;

/// <summary>Turns a towed car's wheel by the speed of the player's vehicle. Off in the scene; the tow steps switch it on.</summary>
public sealed class RotateTires : Component
{
    public enum RotateType
    {
        Rotate_X = 0,
        Rotate_Y = 1,
        Rotate_Z = 2,
    }

    public RotateType rotation;
    public SceneObject? player;
    public float speed;

    protected override void OnShown()
    {
        if (player is null)
            player = Game_Controller.Static.mainCamera.GetComponent<ChaseCamera>()?.Target?.Object;
    }

    protected override void OnFrame()
    {
        if (player is null || player.IsDestroyed)
            return;
        var vehicle = player.GetComponent<VehicleController>();
        if (vehicle is null)
            return;
        speed = vehicle.SpeedKmh;
        float rate;
        switch (rotation)
        {
            case RotateType.Rotate_X:
                rate = Rate(speed, 100f);
                if (GameManager.Instance.isReverse)
                    rate = -rate;
                Transform.Rotate(new Vector3(rate * Clock.Step, 0f, 0f));
                break;
            case RotateType.Rotate_Y:
                rate = Rate(speed, 180f);
                if (vehicle.Brake > 0f)
                    rate = -rate;
                Transform.Rotate(new Vector3(0f, rate * Clock.Step, 0f));
                break;
        }
    }

    // Exactly 15 falls between the bands and turns nothing, as the game always did.
    private static float Rate(float speed, float slow)
    {
        if ((double)speed < 0.3)
            return 0f;
        if (speed < 15f)
            return slow;
        return speed > 15f ? 200f : 0f;
    }
}
