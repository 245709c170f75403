using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.equipment;

/// <summary>
/// Lets the player spin a display model by dragging across it. A flick keeps it turning and the
/// turn dies away; the model's own slow turn pauses at each press and comes back
/// <see cref="ResumeDelay"/> seconds after the last release.
/// </summary>
public sealed class TouchControl : Component
{
    public const float ResumeDelay = 10f;

    public float rotationSpeed = 1f;
    public float lerpSpeed = 1f;
    public Vector3 theSpeed;
    public Vector3 avgSpeed;
    public bool isDragging;

    private Action? enableScript;

    protected override void OnPointerPressed()
    {
        if (GetComponent<ObjectRotation>() is { } rotation)
            rotation.Enabled = false;
        TweenKit.Pause(Object);
        // A press within the wait keeps the model still: the pending resume is dropped.
        CancelCalls();
    }

    protected override void OnPointerDragged() => isDragging = true;

    protected override void OnPointerReleased() => CallAfter(ResumeDelay, enableScript ??= EnableScript);

    public void EnableScript()
    {
        // Resuming the paused turn would take the model back to the angle it had at the press,
        // undoing the player's spin; it ends instead, and the enabled turn starts from here.
        TweenKit.Stop(Object);
        if (GetComponent<ObjectRotation>() is { } rotation)
            rotation.Enabled = true;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var dt = Clock.Step;
        if (input.IsDown(PointerButton.Left) && isDragging)
        {
            theSpeed = new Vector3(-input.GetAxis(AxisNames.MouseX), input.GetAxis(AxisNames.MouseY), 0f);
            avgSpeed = Vector3.Lerp(avgSpeed, theSpeed, Math.Clamp(dt * 5f, 0f, 1f));
        }
        else
        {
            if (isDragging)
            {
                // The flick: the smoothed drag, not the last frame's jitter.
                isDragging = false;
                theSpeed = avgSpeed;
            }
            theSpeed = Vector3.Lerp(theSpeed, Vector3.Zero, Math.Clamp(dt * lerpSpeed, 0f, 1f));
        }
        // The turn is about the camera's up, but only its upright part: taken whole as Euler angles,
        // the lean of a camera looking down adds a roll every frame and tips the stand over.
        if (Engine.GetSystem<RenderRegistry>()?.ActiveCamera is { } camera)
            Transform.Rotate(new Vector3(0f, camera.Transform.Up.Y * theSpeed.X * rotationSpeed, 0f), inWorld: true);
    }
}
