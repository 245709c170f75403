/*
 * Numbers the pointer buttons, as indices into `InputSnapshot.Pointer`.
 */
namespace SirenCity.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
    /// <summary>
    /// Stays last, so it equals the three buttons above.
    /// </summary>
    Count,
}
