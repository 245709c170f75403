using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// The touch area that swings the chase camera: a drag that starts on it turns the camera while
/// the area is shown. Where the area is on the screen comes from the kit's pointer test.
/// </summary>
public sealed class CameraDragArea : Component
{
    private bool dragging;

    public bool IsDragging => dragging && IsActiveAndEnabled;

    /// <summary>Pointer movement of this frame's drag in window pixels.</summary>
    public Vector2 Delta { get; private set; }

    protected override void OnCreated() => Engine.GetSystem<VehicleKit>()?.AddDragArea(this);

    protected override void OnHidden()
    {
        dragging = false;
        Delta = Vector2.Zero;
    }

    protected override void OnDestroyed() => Engine.GetSystem<VehicleKit>()?.RemoveDragArea(this);

    internal void Refresh(InputState input, VehicleKit kit)
    {
        Delta = Vector2.Zero;
        if (!IsActiveAndEnabled)
        {
            dragging = false;
            return;
        }
        if (input.WasPressed(PointerButton.Left))
            dragging = kit.PointerInside(Object, input.PointerPosition);
        else if (!input.IsDown(PointerButton.Left))
            dragging = false;
        if (dragging)
            Delta = input.PointerDelta;
    }
}
