using SirenCity.Engine.Rendering;

namespace SirenCity.Game.hud;

/// <summary>The gameplay HUD's colours and sizes, so every panel and button looks of one piece.</summary>
public static class HudStyle
{
    // Nearly opaque: a busy street behind a translucent plate broke up the text on it.
    public static readonly Rgba Card = new(22, 30, 46, 250);
    public static readonly Rgba CardEdge = new(60, 78, 110, 255);
    public static readonly Rgba Backdrop = new(6, 10, 18, 150);
    public static readonly Rgba Plate = new(16, 22, 34, 236);
    public static readonly Rgba Text = new(240, 244, 250);
    public static readonly Rgba TextDim = new(170, 184, 204);

    public static readonly Rgba Blue = new(40, 110, 210);
    public static readonly Rgba Green = new(40, 160, 90);
    public static readonly Rgba Red = new(200, 50, 50);
    public static readonly Rgba Amber = new(235, 160, 30);
    public static readonly Rgba Grey = new(80, 92, 112);

    public const float TitleSize = 48f;
    public const float BodySize = 26f;
    public const float ButtonSize = 28f;
    public const float Corner = 22f;
}
