using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.equipment;

/// <summary>A fast spin with a slight tilt: three turns every 0.8 seconds, in world space.</summary>
public sealed class Rotation : Component
{
    protected override void OnStarted()
    {
        Transform.Rotate(new System.Numerics.Vector3(0f, 0f, 5f));
        TweenKit.RotateTo(Object, new TweenArgs
        {
            { "y", -1080f },
            { "loopType", TweenLoop.Loop },
            { "time", 0.8f },
            { "easeType", TweenEase.Linear },
        });
    }
}
