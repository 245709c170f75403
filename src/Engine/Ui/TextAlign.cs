/*
 * Places a TextLabel's text within its rectangle; labels start at Center, though the enum's
 * default value is Left.
 */
namespace SirenCity.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
