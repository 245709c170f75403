using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// One on-screen driving button (below a <see cref="DrivingControls"/> root). It counts as held
/// while the pointer or a touch is down inside its rectangle.
/// </summary>
public sealed class DrivingButton : Component
{
    public DrivingControlRole Role;

    /// <summary>Held this frame; the kit refreshes it from the pointer at the start of each frame.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Whether a pointer or touch on its rectangle holds it; off while the game does not draw it.</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>Holds the button from code, as a finger would (tests, demos).</summary>
    public bool ForceHeld { get; set; }

    protected override void OnCreated() => Engine.GetSystem<VehicleKit>()?.AddButton(this);

    protected override void OnHidden() => IsHeld = false;

    protected override void OnDestroyed() => Engine.GetSystem<VehicleKit>()?.RemoveButton(this);
}
