/*
 * Selects Button's tint: Hovered and Focused share one, Normal gives white.
 */
namespace SirenCity.Engine.Ui;

public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
    Focused,
    Disabled,
}
