/*
 * Paints an animated city picture into a UiShapes component, clearing it and adding every shape
 * again on each frame. OnCreated finds or adds that component and draws once at time zero; after
 * that OnFrame passes in the real time. Draw works from back to front, sky, towers, street, light
 * wash and car, so the order of its blocks decides what covers what. Nothing about the scene is
 * stored between frames: movement comes from the time alone, and sizes, stars and lit windows come
 * from Hash.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>
/// Draws Siren City at dusk behind the menus: a sky fading to orange, two layers of towers with
/// lit windows, beacons on the roofs, the street with moving lane marks, and a patrol car crossing
/// under its flashing light bar. Redrawn every frame from real time, so it moves on while the game
/// clock stands.
/// </summary>
public sealed class SkylineArt : Component
{
    private const int Stars = 40;

    /// <summary>0 draws at full strength; towards 1 the picture darkens behind panels.</summary>
    public float dim;
    /// <summary>
    /// Read on every draw, so a change takes effect with the next frame.
    /// </summary>
    public bool drawCar = true;

    private UiShapes shapes = null!;
    private UiRect? rect;

    protected override void OnCreated()
    {
        // Uses the object's own UiShapes if there is one, so the component can be added without
        // preparing it first.
        shapes = GetComponent<UiShapes>() ?? Object.Add(new UiShapes());
        rect = GetComponent<UiRect>();
        Draw(0f);
    }

    protected override void OnFrame() => Draw(Clock.RealTime);

    /// <summary>
    /// The picture depends only on t, the bounds, dim and drawCar; the same values give the same
    /// picture.
    /// </summary>
    private void Draw(float t)
    {
        // Without a UiRect, or while its size is still 1 or less, the picture is laid out for 1280
        // by 720.
        var w = rect is { Bounds.Width: > 1f } r ? r.Bounds.Width : 1280f;
        var h = rect is { Bounds.Height: > 1f } r2 ? r2.Bounds.Height : 720f;
        var s = shapes;
        s.Clear();

        // Sky in bands, deep blue overhead to a warm glow at the horizon.
        var horizon = h * 0.68f;
        const int bands = 14;
        for (var i = 0; i < bands; i++)
        {
            // Runs from 0 at the top band to 1 at the lowest. With 14 bands, 0 to 7 blend blue to
            // violet and 8 to 13 violet to orange; both halves meet in the same violet at 0.6.
            var f = i / (float)(bands - 1);
            var c = f < 0.6f
                ? Rgba.Lerp(new Rgba(10, 16, 44), new Rgba(52, 40, 110), f / 0.6f)
                : Rgba.Lerp(new Rgba(52, 40, 110), new Rgba(236, 120, 80), (f - 0.6f) / 0.4f);
            // The extra unit of height laps over the next band, so rounding leaves no seam between
            // them.
            s.FillRect(new Vector2(0, horizon * i / bands), new Vector2(w, (horizon / bands) + 1f), Dim(c));
        }
        for (var i = 0; i < Stars; i++)
        {
            // Each star takes three seeds of its own, 3i+1 to 3i+3, for x, y and size, so it keeps
            // its place while only its alpha changes.
            var x = Hash(i * 3 + 1) * w;
            var y = Hash(i * 3 + 2) * horizon * 0.55f;
            var twinkle = 0.5f + (0.5f * MathF.Sin((t * 2f) + (i * 1.7f)));
            s.Circle(new Vector2(x, y), 1.2f + (Hash(i * 3 + 3) * 1.3f), Dim(new Rgba(255, 255, 240)).WithAlpha(0.35f + (0.65f * twinkle)));
        }
        s.Circle(new Vector2(w * 0.82f, h * 0.16f), 44f, Dim(new Rgba(255, 244, 214)).WithAlpha(0.25f));
        s.Circle(new Vector2(w * 0.82f, h * 0.16f), 34f, Dim(new Rgba(255, 244, 214)));

        // Far towers: tall and plain.
        for (var x = -20f; x < w;)
        {
            // The seed is the tower's own position, so it keeps its size from frame to frame, and
            // a wider screen only adds towers on the right.
            var k = (int)(x + 1000f);
            var bw = 50f + (Hash(k) * 70f);
            var bh = (h * 0.22f) + (Hash(k + 7) * h * 0.28f);
            s.FillRect(new Vector2(x, horizon - bh), new Vector2(bw, bh), Dim(new Rgba(38, 36, 80)));
            x += bw + 6f;
        }

        // Near towers with windows; some carry a blinking beacon on the roof.
        var beacon = (int)(t * 1.5f) % 2 == 0;
        for (var x = -10f; x < w;)
        {
            // The larger offset gives this row other seeds than the far one at ordinary widths, so
            // the two do not repeat the same shapes.
            var k = (int)(x + 5000f);
            var bw = 80f + (Hash(k) * 90f);
            var bh = (h * 0.14f) + (Hash(k + 3) * h * 0.26f);
            var top = horizon - bh;
            s.FillRect(new Vector2(x, top), new Vector2(bw, bh), Dim(new Rgba(20, 22, 46)));
            for (var wy = top + 14f; wy < horizon - 16f; wy += 22f)
            {
                for (var wx = x + 10f; wx < x + bw - 16f; wx += 20f)
                {
                    // Seeded by the window's position, so lights do not flicker; a little over
                    // half come out lit. A change of screen height moves the rows and so changes
                    // the pattern.
                    var lit = Hash((int)(wx * 7f) + (int)(wy * 13f)) > 0.42f;
                    s.FillRect(new Vector2(wx, wy), new Vector2(10, 12), Dim(lit ? new Rgba(255, 210, 120) : new Rgba(36, 40, 70)));
                }
            }
            // About four towers in ten get a mast and beacon.
            if (Hash(k + 11) > 0.6f)
            {
                s.FillRect(new Vector2(x + (bw * 0.5f) - 2f, top - 26f), new Vector2(4, 26), Dim(new Rgba(30, 30, 50)));
                s.Circle(new Vector2(x + (bw * 0.5f), top - 28f), 5f, Dim(beacon ? new Rgba(255, 60, 60) : new Rgba(90, 30, 40)));
            }
            x += bw + 10f;
        }

        // The street.
        s.FillRect(new Vector2(0, horizon), new Vector2(w, 12), Dim(new Rgba(120, 124, 136)));
        s.FillRect(new Vector2(0, horizon + 12f), new Vector2(w, h - horizon), Dim(new Rgba(38, 40, 48)));
        var roadMid = horizon + 12f + ((h - horizon - 12f) * 0.5f);
        // Wraps at 120, the spacing of the marks, so the jump back to 0 lands each mark where its
        // neighbour was and is not seen. The marks run left while the car drives right.
        var shift = (t * 220f) % 120f;
        for (var x = -shift; x < w; x += 120f)
            s.FillRect(new Vector2(x, roadMid - 4f), new Vector2(60, 8), Dim(new Rgba(240, 220, 120)));
        for (var x = 60f; x < w; x += 260f)
        {
            s.FillRect(new Vector2(x, horizon - 110f), new Vector2(6, 110), Dim(new Rgba(60, 62, 76)));
            s.FillRect(new Vector2(x - 18f, horizon - 112f), new Vector2(30, 6), Dim(new Rgba(60, 62, 76)));
            // The halo's alpha falls with dim instead of its colour going through Dim, which would
            // turn a see-through glow into a dark smudge.
            s.Circle(new Vector2(x - 14f, horizon - 104f), 22f, new Rgba(255, 210, 120).WithAlpha(0.08f * (1f - dim)));
            s.Circle(new Vector2(x - 14f, horizon - 104f), 13f, new Rgba(255, 210, 120).WithAlpha(0.14f * (1f - dim)));
            s.Circle(new Vector2(x - 14f, horizon - 106f), 5f, Dim(new Rgba(255, 236, 180)));
        }

        // Red and blue wash from either end of the street, swapping sides; rings of falling strength soften its edge.
        var flash = (int)(t * 3f) % 2 == 0;
        var left = flash ? MenuLook.SirenRed : MenuLook.SirenBlue;
        var right = flash ? MenuLook.SirenBlue : MenuLook.SirenRed;
        for (var ring = 0; ring < 4; ring++)
        {
            // Radii are 0.5, 0.4, 0.3 and 0.2 of the height, all with the same alpha. The falling
            // strength comes from overlap: four layers near the corner, one at the rim.
            var radius = h * (0.5f - (ring * 0.1f));
            var alpha = 0.06f * (1f - dim);
            s.Circle(new Vector2(0, horizon), radius, left.WithAlpha(alpha));
            s.Circle(new Vector2(w, horizon), radius, right.WithAlpha(alpha));
        }

        // The run is 400 longer than the screen and starts at -200, so the car, about 172 long, is
        // out of sight at both ends when it wraps. At a width of 1280 one crossing takes 10.5
        // seconds.
        if (drawCar)
            DrawPatrolCar(s, ((t * 160f) % (w + 400f)) - 200f, roadMid - 10f, t);
    }

    /// <summary>
    /// Here x is the rear end of the car, which faces right, and ground is the line its wheels
    /// stand near; every part is an offset from these two.
    /// </summary>
    private void DrawPatrolCar(UiShapes s, float x, float ground, float t)
    {
        var flash = (int)(t * 6f) % 2 == 0;
        var body = Dim(new Rgba(240, 242, 248));
        s.FillRect(new Vector2(x, ground - 44f), new Vector2(170, 30), body);
        s.FillRect(new Vector2(x + 34f, ground - 66f), new Vector2(96, 24), body);
        s.FillRect(new Vector2(x + 42f, ground - 62f), new Vector2(38, 17), Dim(new Rgba(110, 160, 210)));
        s.FillRect(new Vector2(x + 86f, ground - 62f), new Vector2(38, 17), Dim(new Rgba(110, 160, 210)));
        s.FillRect(new Vector2(x, ground - 30f), new Vector2(170, 8), Dim(new Rgba(24, 44, 120)));
        s.FillRect(new Vector2(x + 164f, ground - 40f), new Vector2(8, 8), Dim(new Rgba(255, 250, 200)));
        s.FillRect(new Vector2(x - 2f, ground - 40f), new Vector2(6, 8), Dim(new Rgba(200, 30, 30)));
        // The lit lamp is left at full colour even on a dimmed picture; only the unlit one goes
        // through Dim. Red and blue take turns, six changes a second.
        s.FillRect(new Vector2(x + 52f, ground - 76f), new Vector2(30, 10), flash ? MenuLook.SirenRed : Dim(new Rgba(90, 30, 36)));
        s.FillRect(new Vector2(x + 84f, ground - 76f), new Vector2(30, 10), flash ? Dim(new Rgba(30, 40, 90)) : MenuLook.SirenBlue);
        s.Circle(new Vector2(x + 66f, ground - 72f), flash ? 60f : 34f, MenuLook.SirenRed.WithAlpha(0.2f * (1f - dim)));
        s.Circle(new Vector2(x + 100f, ground - 72f), flash ? 34f : 60f, MenuLook.SirenBlue.WithAlpha(0.2f * (1f - dim)));
        s.Circle(new Vector2(x + 36f, ground - 12f), 14f, Dim(new Rgba(16, 16, 20)));
        s.Circle(new Vector2(x + 136f, ground - 12f), 14f, Dim(new Rgba(16, 16, 20)));
        s.Circle(new Vector2(x + 36f, ground - 12f), 6f, Dim(new Rgba(150, 150, 160)));
        s.Circle(new Vector2(x + 136f, ground - 12f), 6f, Dim(new Rgba(150, 150, 160)));
    }

    /// <summary>
    /// Blends towards a dark navy, not black. Callers set alpha after this, so that the blend does
    /// not alter it.
    /// </summary>
    private Rgba Dim(Rgba c) => dim <= 0f ? c : Rgba.Lerp(c, new Rgba(8, 10, 22), dim);

    /// <summary>A fixed pseudo-random value in 0..1 for an integer, so the skyline is the same every run.</summary>
    private static float Hash(int n)
    {
        unchecked
        {
            // Multiplying and shifting spread neighbouring integers far apart; overflow is meant
            // to wrap, and a negative n is simply read as its unsigned bits.
            var x = (uint)n * 2654435761u;
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            // Keeps 24 bits, which a float holds exactly, so the result can be 0 but never reaches
            // 1.
            return (x & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
