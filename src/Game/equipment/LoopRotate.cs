using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.equipment;

/// <summary>An endless turn about one local axis, as the wheels of a car driving along a route.</summary>
public sealed class LoopRotate : Component
{
    public enum rotateType
    {
        xRotate = 0,
        yRotate = 1,
        zRotate = 2,
        xRotateOpposite = 3,
        yRotateOpposite = 4,
        zRotateOpposite = 5,
    }

    public rotateType movement;
    public float speed;

    protected override void OnStarted() => StartRotation();

    public void StartRotation()
    {
        // A goal of 150000 degrees turns steadily for hours before the loop restarts.
        var (axis, goal) = movement switch
        {
            rotateType.xRotate => ("x", -150000f),
            rotateType.yRotate => ("y", -150000f),
            rotateType.zRotate => ("z", -150000f),
            rotateType.xRotateOpposite => ("x", 150000f),
            rotateType.yRotateOpposite => ("y", 150000f),
            rotateType.zRotateOpposite => ("z", 150000f),
            _ => ("", 0f),
        };
        if (axis.Length == 0)
            return;
        TweenKit.RotateTo(Object, new TweenArgs
        {
            { axis, goal },
            { "islocal", true },
            { "speed", speed },
            { "easeType", TweenEase.Linear },
            { "loopType", TweenLoop.Loop },
        });
    }
}
