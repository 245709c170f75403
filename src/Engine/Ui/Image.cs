using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>A sprite or a plain colour filling its rectangle, optionally only in part.</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Sprite? Sprite;
    public Rgba Color = Rgba.White;
    public FillMethod FillMethod = FillMethod.None;
    public float CornerRadius;

    /// <summary>Whether the image takes the pointer (and so hides what is beneath it from clicks).</summary>
    public bool BlocksPointer = true;

    /// <summary>Turns the radial fill clockwise from the top (false: counter-clockwise).</summary>
    public bool FillClockwise = true;

    /// <summary>Horizontal fill grows from the left (false: from the right).</summary>
    public bool FillFromLeft = true;

    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
