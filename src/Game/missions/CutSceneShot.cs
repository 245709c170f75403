using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.missions;

/// <summary>A cut scene's shot: while shown, a car drives from one spot to another and the camera keeps it in view.</summary>
public sealed class CutSceneShot : Component
{
    public SceneObject camera = null!;
    public SceneObject car = null!;
    public Vector3 from;
    public Vector3 to;
    public float seconds = 4f;

    protected override void OnShown()
    {
        car.Transform.LocalPosition = from;
        TweenKit.MoveLocal(car, to, seconds);
        Aim();
    }

    protected override void OnLateFrame() => Aim();

    private void Aim() => camera.Transform.LookAt(car.Transform.Position + new Vector3(0f, 0.6f, 0f));
}
