using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.equipment;

/// <summary>The endless turn of a display model about y, restarted each time it is enabled.</summary>
public sealed class ObjectRotation : Component
{
    public float speed;

    protected override void OnShown() => StartRotation();

    public void StartRotation()
    {
        TweenKit.RotateTo(Object, new TweenArgs
        {
            { "y", Transform.LocalRotation.Y - 150000f },
            { "islocal", true },
            { "speed", speed },
            { "easeType", TweenEase.Linear },
            { "loopType", TweenLoop.Loop },
        });
    }
}
