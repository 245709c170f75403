using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// One laid-out UI object as the last layout left it, in drawing order (later nodes draw above).
/// Bounds are in the canvas's reference units; multiply by the canvas's scale for window pixels.
/// </summary>
public readonly record struct UiNode(
    SceneObject Object,
    Canvas Canvas,
    UiBounds Bounds,
    float Alpha,
    Image? Image,
    TextLabel? Text,
    UiShapes? Shapes,
    Button? Button,
    Button? OwnerButton,
    bool TakesPointer)
{
    public UiBounds ScreenBounds => Bounds.Scaled(Canvas.Scale);
}
