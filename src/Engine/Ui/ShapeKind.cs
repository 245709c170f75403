/*
 * Tells how to read a ShapeCommand: FilledRect holds its size in B, while Circle holds its radius
 * in Size.
 */
namespace SirenCity.Engine.Ui;

public enum ShapeKind
{
    FilledRect,
    Line,
    Circle,
    Triangle,
    Text,
}
