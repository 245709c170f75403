using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>
/// Keeps a world-space canvas (a bar or a label over an object) facing the way the camera looks,
/// so it reads the same from any view. When its camera goes (hidden, destroyed, switched) it takes
/// the camera that draws the world now, and turns from the next frame.
/// </summary>
public sealed class BillboardBar : Component
{
    public Camera? m_Camera;

    // A late step: the chase camera has moved by then in most frames.
    protected override void OnLateFrame()
    {
        if (m_Camera is { IsDestroyed: false, Object.ActiveInScene: true } camera)
        {
            var view = camera.Transform;
            Transform.Rotation = EulerMath.LookRotation(view.Forward, view.Up);
            return;
        }
        m_Camera = Engine.GetSystem<RenderRegistry>()?.ActiveCamera;
    }
}
