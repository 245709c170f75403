using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.equipment;

/// <summary>
/// Keeps a world-space canvas (a bar or a label over an object) facing the way the camera looks,
/// so it reads the same from any view. When its camera goes (hidden, destroyed, switched) it takes
/// the camera that draws the world now, and turns from the next frame. Given a
/// <see cref="HideWithin"/>, it is not drawn while the camera is that close: a bar passing right
/// by the camera would fill the picture.
/// </summary>
public sealed class BillboardBar : Component
{
    public Camera? m_Camera;

    /// <summary>Closer than this to the camera, in metres, the canvas is not drawn; 0 always draws it.</summary>
    public float HideWithin;

    private Canvas? canvas;

    // A late step: the chase camera has moved by then in most frames.
    protected override void OnLateFrame()
    {
        if (m_Camera is { IsDestroyed: false, Object.ActiveInScene: true } camera)
        {
            var view = camera.Transform;
            Transform.Rotation = EulerMath.LookRotation(view.Forward, view.Up);
            if (HideWithin > 0f && (canvas ??= GetComponent<Canvas>()) is { } shown)
                shown.Enabled = System.Numerics.Vector3.Distance(view.Position, Transform.Position) >= HideWithin;
            return;
        }
        m_Camera = Engine.GetSystem<RenderRegistry>()?.ActiveCamera;
    }
}
