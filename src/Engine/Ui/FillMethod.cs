/*
 * Selects how an Image's FillAmount reveals it; for Radial, FillBar squares the corners and clears
 * the track colour.
 */
namespace SirenCity.Engine.Ui;

public enum FillMethod
{
    None,
    Horizontal,
    Radial,
}
