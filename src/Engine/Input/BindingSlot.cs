namespace SirenCity.Engine.Input;

/// <summary>Where an action's input sits: its first key, its second key, or its gamepad input.</summary>
public enum BindingSlot
{
    Key1,
    Key2,
    Pad,
}
