using System.Numerics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Ui;

/// <summary>
/// One drawing command of a <see cref="UiShapes"/>, in the rectangle's local reference space
/// (0,0 its top-left corner). A, B, C are the points; Size is a width, radius or font size.
/// </summary>
public readonly record struct ShapeCommand(ShapeKind Kind, Vector2 A, Vector2 B, Vector2 C, float Size, Rgba Color, string? Text = null);
