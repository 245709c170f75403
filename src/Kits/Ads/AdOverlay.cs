/*
 * Builds two ad pictures once under a single canvas, then only shows, hides and redraws them.
 * Build creates the canvas, banner and card, and leaves both hidden. After that the owner switches
 * them with the Show methods and calls Animate with a running time, which redraws the moving
 * shapes of whichever picture is visible. The close button is a separate step: it appears only
 * when ShowCloseButton is called, and pressing it just runs the callback given to Build, so the
 * owner has to hide the card itself.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Kits.Ads;

/// <summary>
/// The stand-in's pictures: a banner strip along the bottom edge and a full-screen card, both
/// advertising the game itself. They live among the objects kept across loads, on a canvas above
/// every screen, so a card asked for just before a scene load stays up after it.
/// </summary>
internal sealed class AdOverlay
{
    public const int SortOrder = 900;

    /// <summary>Screens keep their bottom row of buttons above this many reference pixels, so the banner never covers them.</summary>
    public const float BannerHeight = 64f;

    private static readonly Rgba Night = new(14, 20, 38);
    private static readonly Rgba Card = new(24, 34, 62);
    private static readonly Rgba Gold = new(255, 196, 40);
    private static readonly Rgba SirenRed = new(235, 40, 50);
    private static readonly Rgba SirenBlue = new(40, 110, 255);

    /// <summary>
    /// These start as null and are filled in by Build, the only caller of the private constructor,
    /// before it returns the overlay.
    /// </summary>
    private SceneObject root = null!;
    private SceneObject banner = null!;
    private SceneObject interstitial = null!;
    private SceneObject close = null!;
    private UiShapes bannerLights = null!;
    private UiShapes cardScene = null!;

    private AdOverlay()
    {
    }

    public bool IsGone => root.IsDestroyed;
    /// <summary>
    /// Reads the button's own flag, not whether it can be seen, so it relies on ShowInterstitial
    /// clearing that flag whenever the card is shown or hidden.
    /// </summary>
    public bool CloseButtonShown => close.ActiveSelf;

    public static AdOverlay Build(Scene survivors, AdSettings settings, Action close)
    {
        var o = new AdOverlay();
        // The canvas comes first because both builders below parent their panels to root.
        o.root = UiBuilder.Canvas(survivors, "AdOverlay", SortOrder);
        o.BuildBanner(settings);
        o.BuildInterstitial(settings, close);
        o.banner.SetActive(false);
        o.interstitial.SetActive(false);
        return o;
    }

    public void ShowBanner(bool shown) => banner.SetActive(shown);

    public void ShowInterstitial(bool shown)
    {
        // Clears the button on showing as well as hiding, so every card starts without a way to
        // close it. ShowCloseButton must therefore come after this call; made earlier, its effect
        // is lost.
        close.SetActive(false);
        interstitial.SetActive(shown);
    }

    public void ShowCloseButton() => close.SetActive(true);

    /// <summary>Flashes the light bars; real time, so the card moves even while the game clock stands.</summary>
    public void Animate(float realTime)
    {
        // The phase flips every quarter second, so a full flash takes half a second: 0.1 gives 0
        // and true, 0.3 gives 1 and false, 0.5 gives 2 and true again.
        var phase = (int)(realTime * 4f) % 2 == 0;
        // A hidden picture is skipped, which saves rebuilding its shapes and leaves its last
        // drawing in place.
        if (banner.ActiveInScene)
            DrawBannerLights(phase);
        if (interstitial.ActiveInScene)
            DrawCardScene(phase, realTime);
    }

    private void BuildBanner(AdSettings settings)
    {
        banner = UiBuilder.Panel(root, "AdBanner", UiAnchor.StretchBottom, Vector2.Zero, new Vector2(0, BannerHeight), Night);
        UiBuilder.Panel(banner, "Edge", UiAnchor.StretchTop, Vector2.Zero, new Vector2(0, 4), Gold).GetComponent<Image>()!.BlocksPointer = false;
        var lights = UiBuilder.Rect(banner, "Lights", UiAnchor.Left, new Vector2(28, 0), new Vector2(96, 48));
        bannerLights = lights.Add(new UiShapes());
        UiBuilder.Text(banner, "Title", settings.Title, UiAnchor.Left, new Vector2(140, 0), new Vector2(260, 56), 32f, Gold, TextAlign.Left, bold: true);
        UiBuilder.Text(banner, "Tagline", settings.BannerLine,
            UiAnchor.Left, new Vector2(400, 0), new Vector2(700, 60), 22f, Rgba.White, TextAlign.Left);
        UiBuilder.Text(banner, "Tag", "AD", UiAnchor.Right, new Vector2(-20, 0), new Vector2(60, 40), 20f, new Rgba(160, 170, 190), TextAlign.Right, bold: true);
        // Draws a first frame now, so the strip has its lights even if it is shown before Animate
        // runs.
        DrawBannerLights(true);
    }

    private void BuildInterstitial(AdSettings settings, Action onClose)
    {
        interstitial = UiBuilder.FullScreen(root, "AdInterstitial", new Rgba(6, 10, 22, 245));
        var card = UiBuilder.RoundedPanel(interstitial, "AdCard", UiAnchor.Center, Vector2.Zero, new Vector2(900, 560), Card, 26f);
        var scene = UiBuilder.Rect(card, "Scene", UiAnchor.Top, new Vector2(0, 30), new Vector2(840, 300));
        cardScene = scene.Add(new UiShapes());
        UiBuilder.Text(card, "Title", settings.Title, UiAnchor.Top, new Vector2(0, 340), new Vector2(840, 70), 64f, Gold, TextAlign.Center, bold: true);
        UiBuilder.Text(card, "Tagline", settings.CardLine,
            UiAnchor.Top, new Vector2(0, 416), new Vector2(840, 40), 26f, Rgba.White);
        UiBuilder.Text(card, "Note", "Press Escape or click the close button to carry on", UiAnchor.Bottom, new Vector2(0, -26), new Vector2(840, 36), 22f, new Rgba(150, 165, 195));
        UiBuilder.Text(interstitial, "Label", "ADVERTISEMENT", UiAnchor.TopLeft, new Vector2(24, 18), new Vector2(320, 32), 20f, new Rgba(150, 165, 195), TextAlign.Left, bold: true);
        var closeButton = UiBuilder.IconButton(interstitial, "AdClose", IconShape.Cross, UiAnchor.TopRight, new Vector2(-24, 16), new Vector2(64, 64),
            onClose, new Rgba(60, 70, 96), Rgba.White);
        // The only way on, so Enter takes it once it shows.
        closeButton.Primary = true;
        // Kept as an object because showing and hiding work on the scene object, not on the button
        // component.
        close = closeButton.Object;
        close.SetActive(false);
        DrawCardScene(true, 0f);
    }

    private void DrawBannerLights(bool phase)
    {
        var s = bannerLights;
        // Shapes accumulate, so each redraw starts by clearing the previous frame. The phase dims
        // one lamp to a quarter alpha and leaves the other full.
        s.Clear();
        s.FillRect(new Vector2(8, 30), new Vector2(80, 14), new Rgba(230, 232, 240));
        s.FillRect(new Vector2(14, 20), new Vector2(30, 12), phase ? SirenRed : SirenRed.WithAlpha(0.25f));
        s.FillRect(new Vector2(52, 20), new Vector2(30, 12), phase ? SirenBlue.WithAlpha(0.25f) : SirenBlue);
        s.Circle(new Vector2(24, 46), 6, Rgba.Black);
        s.Circle(new Vector2(72, 46), 6, Rgba.Black);
    }

    /// <summary>A night skyline with a car under a flashing light bar, drawn in the card's own space.</summary>
    private void DrawCardScene(bool phase, float realTime)
    {
        // Redrawn whole each time, from back to front: sky, moon, buildings, road, car and finally
        // the glow, since later shapes cover earlier ones.
        var s = cardScene;
        s.Clear();
        s.FillRect(Vector2.Zero, new Vector2(840, 300), new Rgba(30, 44, 86));
        s.Circle(new Vector2(770, 46), 26, new Rgba(250, 240, 200));
        ReadOnlySpan<float> heights = [130, 180, 110, 200, 150, 120, 170, 140, 160, 120];
        for (var i = 0; i < heights.Length; i++)
        {
            // Buildings are 74 wide on an 83 pitch, which leaves a gap of 9; the tenth ends at
            // 831, inside the 840 wide scene.
            var x = 10f + (i * 83f);
            var h = heights[i];
            s.FillRect(new Vector2(x, 250 - h), new Vector2(74, h), new Rgba(18, 26, 52));
            // y grows downwards and the buildings stand on 250. Stopping before 236 keeps the
            // lowest 12 high window above the road: height 130 gives rows at 134, 160, 186 and
            // 212.
            for (var wy = 250 - h + 14; wy < 236; wy += 26)
            {
                for (var wx = 0; wx < 3; wx++)
                {
                    // A fixed pattern rather than a random one, so windows don't flicker between
                    // redraws. In the first building's top row, 134 + 0 leaves 4 and is lit, while
                    // 134 + 6 = 140 leaves 0 and is dark.
                    var lit = ((i * 7) + (int)wy + (wx * 3)) % 5 != 0;
                    s.FillRect(new Vector2(x + 10 + (wx * 22), wy), new Vector2(12, 12), lit ? new Rgba(250, 214, 110) : new Rgba(40, 52, 84));
                }
            }
        }
        s.FillRect(new Vector2(0, 250), new Vector2(840, 50), new Rgba(44, 46, 54));
        // Wraps at 80, the spacing of the dashes, so the jump back is invisible. The dashes slide
        // left, which makes the standing car seem to drive right; after one second the offset is
        // 120 % 80 = 40.
        var dash = (realTime * 120f) % 80f;
        for (var x = -dash; x < 840; x += 80)
            s.FillRect(new Vector2(x, 272), new Vector2(40, 6), new Rgba(240, 240, 240));

        // The car, centred on the road.
        var car = new Vector2(330, 206);
        s.FillRect(car + new Vector2(0, 20), new Vector2(180, 34), new Rgba(240, 242, 248));
        s.FillRect(car + new Vector2(36, 0), new Vector2(104, 24), new Rgba(240, 242, 248));
        s.FillRect(car + new Vector2(0, 32), new Vector2(180, 10), new Rgba(20, 40, 110));
        s.FillRect(car + new Vector2(46, 5), new Vector2(38, 16), new Rgba(120, 170, 220));
        s.FillRect(car + new Vector2(92, 5), new Vector2(38, 16), new Rgba(120, 170, 220));
        s.FillRect(car + new Vector2(52, -12), new Vector2(36, 12), phase ? SirenRed : SirenRed.WithAlpha(0.3f));
        s.FillRect(car + new Vector2(92, -12), new Vector2(36, 12), phase ? SirenBlue.WithAlpha(0.3f) : SirenBlue);
        s.Circle(car + new Vector2(40, 56), 16, new Rgba(20, 20, 24));
        s.Circle(car + new Vector2(140, 56), 16, new Rgba(20, 20, 24));
        // The halos swap radii with the phase, so the larger one always surrounds the lamp that is
        // lit.
        s.Circle(car + new Vector2(70, -6), phase ? 46 : 30, SirenRed.WithAlpha(0.18f));
        s.Circle(car + new Vector2(110, -6), phase ? 30 : 46, SirenBlue.WithAlpha(0.18f));
    }
}
