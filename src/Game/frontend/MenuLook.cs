using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>The menus' colours, pictures and the pieces every menu screen is made of.</summary>
public static class MenuLook
{
    public static readonly Rgba Night = new(12, 18, 36);
    public static readonly Rgba PanelBlue = new(22, 32, 60, 240);
    public static readonly Rgba Gold = new(255, 196, 40);
    public static readonly Rgba GoldDark = new(60, 40, 0);
    public static readonly Rgba SirenRed = new(232, 44, 52);
    public static readonly Rgba SirenBlue = new(46, 112, 255);
    public static readonly Rgba Steel = new(66, 80, 112);
    public static readonly Rgba Soft = new(170, 182, 210);
    public static readonly Rgba Go = new(34, 170, 90);
    public static readonly Rgba Stop = new(200, 52, 52);
    public static readonly Rgba Shade = new(0, 0, 0, 170);

    private static readonly Rgba OnPlate = new(34, 170, 90);
    private static readonly Rgba OffPlate = new(90, 96, 112);

    /// <summary>Off picture first, on picture second, as the menu's switches expect them.</summary>
    public static Sprite[] SwitchPictures(string name, IconShape on, IconShape off) =>
    [
        new Sprite(name + ".off", off, new Rgba(210, 214, 224)) { Plate = OffPlate, CornerRadius = 18f },
        new Sprite(name + ".on", on, Rgba.White) { Plate = OnPlate, CornerRadius = 18f },
    ];

    /// <summary>A sound source on its own child object, ready for a button to play.</summary>
    public static AudioSource Sound(SceneObject parent, string name, AudioClip clip)
    {
        var o = new SceneObject(name, parent);
        return o.Add(new AudioSource { Clip = clip });
    }

    /// <summary>The animated city at dusk behind a menu screen; dimmed screens sit behind panels.</summary>
    public static SkylineArt Backdrop(SceneObject canvas, float dim = 0f, bool car = true)
    {
        var o = UiBuilder.Rect(canvas, "Backdrop", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        o.Add(new Image { Color = Night });
        o.Add(new UiShapes());
        return o.Add(new SkylineArt { dim = dim, drawCar = car });
    }

    /// <summary>The game's name in gold on a shadow, with a line beneath.</summary>
    public static void Title(SceneObject parent, string title, string? subtitle, Vector2 offset, float size = 96f)
    {
        UiBuilder.Text(parent, "TitleShadow", title, UiAnchor.Top, offset + new Vector2(4, 5), new Vector2(1000, size * 1.2f), size, new Rgba(0, 0, 0, 160), bold: true);
        UiBuilder.Text(parent, "Title", title, UiAnchor.Top, offset, new Vector2(1000, size * 1.2f), size, Gold, bold: true);
        if (subtitle is not null)
        {
            UiBuilder.Text(parent, "Subtitle", subtitle, UiAnchor.Top, offset + new Vector2(0, size * 1.15f), new Vector2(1000, 40), size * 0.3f,
                new Rgba(230, 236, 250), bold: true);
        }
    }

    /// <summary>Where the title of <see cref="Title"/> goes, and how large, when its screen is compact.</summary>
    public static void CompactTitle(CompactLayout layout, SceneObject parent, Vector2 offset, float size)
    {
        layout.Place(parent.FindChild("TitleShadow")!, UiAnchor.Top, offset + new Vector2(4, 5), new Vector2(1000, size * 1.2f), size);
        layout.Place(parent.FindChild("Title")!, UiAnchor.Top, offset, new Vector2(1000, size * 1.2f), size);
        if (parent.FindChild("Subtitle") is { } subtitle)
            layout.Place(subtitle, UiAnchor.Top, offset + new Vector2(0, size * 1.15f), new Vector2(1000, 40), size * 0.3f);
    }

    /// <summary>A modal panel: a shade over the whole screen that takes the pointer, and a card in the middle.</summary>
    public static SceneObject Modal(SceneObject canvas, string name, Vector2 size, string heading, out SceneObject card)
    {
        var modal = UiBuilder.FullScreen(canvas, name, Shade);
        card = UiBuilder.RoundedPanel(modal, "Card", UiAnchor.Center, Vector2.Zero, size, PanelBlue, 24f);
        UiBuilder.Panel(card, "Stripe", UiAnchor.StretchTop, new Vector2(0, 0), new Vector2(-48, 6), Gold).GetComponent<Image>()!.BlocksPointer = false;
        UiBuilder.Text(card, "Heading", heading, UiAnchor.Top, new Vector2(0, 24), new Vector2(size.X - 60, 56), 42f, Gold, bold: true);
        modal.SetActive(false);
        return modal;
    }

    /// <summary>A full-screen loading screen with a progress bar; returns the bar's fill image.</summary>
    public static Image LoadingScreen(SceneObject canvas, string name, string note, out SceneObject screen)
    {
        screen = UiBuilder.FullScreen(canvas, name, Night);
        var art = Backdrop(screen, dim: 0.55f, car: true);
        art.Object.Name = "LoadingArt";
        var plate = UiBuilder.RoundedPanel(screen, "Plate", UiAnchor.Center, new Vector2(0, 0), new Vector2(820, 260), new Rgba(10, 14, 30, 215), 26f);
        plate.GetComponent<Image>()!.BlocksPointer = false;
        UiBuilder.Text(screen, "Heading", "LOADING", UiAnchor.Center, new Vector2(0, -60), new Vector2(800, 90), 72f, Gold, bold: true);
        UiBuilder.Text(screen, "Note", note, UiAnchor.Center, new Vector2(0, 10), new Vector2(900, 40), 26f, new Rgba(220, 226, 240));
        var fill = UiBuilder.FillBar(screen, "ProgressBar", UiAnchor.Center, new Vector2(0, 80), new Vector2(640, 26), Gold, FillMethod.Horizontal, 0f, new Rgba(0, 0, 0, 150));
        screen.SetActive(false);
        return fill;
    }
}
