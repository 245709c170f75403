using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.equipment;

/// <summary>
/// On the trigger volume in front of a station door: the player's vehicle driving in opens the
/// door and driving out closes it, over a second. A police-station door slides to a local
/// position; a fire-station door swings to local Euler angles. Each entry or exit starts a new
/// tween from wherever the door stands; the later tween decides the end pose.
/// </summary>
public sealed class DoorHandler : Component
{
    public enum rotateType
    {
        policeStation = 0,
        fireStation = 1,
    }

    public const float Seconds = 1f;

    public rotateType movement;
    public SceneObject door = null!;
    public Vector3 openDoor;
    public Vector3 closeDoor;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == "Player")
            MoveTo(openDoor);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Object.Tag == "Player")
            MoveTo(closeDoor);
    }

    private void MoveTo(Vector3 pose)
    {
        switch (movement)
        {
            case rotateType.fireStation:
                TweenKit.RotateLocal(door, pose, Seconds, TweenEase.Linear);
                break;
            case rotateType.policeStation:
                TweenKit.MoveLocal(door, pose, Seconds, TweenEase.Linear);
                break;
        }
    }
}
