using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Shows the speed of the vehicle the player drives, in km/h, with its gear (R in reverse) and an
/// arc that fills with the speed, green to amber to red. Redraws only when the shown speed changes.
/// </summary>
public sealed class Speedometer : Component
{
    private const int MaxShown = 400;
    private const float GaugeTop = 160f;
    private const int Pieces = 24;

    // Every number it can show, made once, so a changing speed costs no allocation per frame.
    private static readonly string[] Numbers = MakeNumbers();

    private static readonly Rgba Track = new(255, 255, 255, 40);
    private static readonly Rgba Slow = new(60, 190, 110);
    private static readonly Rgba Fast = new(240, 170, 40);
    private static readonly Rgba Flat = new(230, 60, 50);

    public TextLabel speed = null!;
    public TextLabel? gear;
    public UiShapes? gauge;
    public Vector2 gaugeCentre;
    public float gaugeRadius = 70f;

    private VehicleKit? kit;

    public int ShownKmh { get; private set; } = -1;

    protected override void OnStarted() => kit = Engine.GetSystem<VehicleKit>();

    protected override void OnFrame()
    {
        var vehicle = kit?.PlayerVehicle;
        var kmh = vehicle is null ? 0 : Math.Clamp((int)MathF.Round(vehicle.SpeedKmh), 0, MaxShown);
        if (kmh != ShownKmh)
        {
            ShownKmh = kmh;
            speed.Text = Numbers[kmh];
            DrawGauge(kmh);
        }
        if (gear is not null)
        {
            var shown = vehicle is null ? "" : vehicle.IsReverse ? "R" : "D";
            if (!ReferenceEquals(shown, gear.Text))
                gear.Text = shown;
        }
    }

    private void DrawGauge(int kmh)
    {
        if (gauge is null)
            return;
        gauge.Clear();
        var filled = Math.Clamp(kmh / GaugeTop, 0f, 1f);
        var colour = filled < 0.6f ? Rgba.Lerp(Slow, Fast, filled / 0.6f) : Rgba.Lerp(Fast, Flat, (filled - 0.6f) / 0.4f);
        // A half circle over the number, from the left (empty) to the right (top speed).
        for (var i = 0; i < Pieces; i++)
        {
            var t0 = i / (float)Pieces;
            var t1 = (i + 1) / (float)Pieces;
            var on = t1 <= filled + (0.5f / Pieces) && filled > 0f;
            gauge.Line(Point(t0), Point(t1), 7f, on ? colour : Track);
        }
    }

    private Vector2 Point(float t)
    {
        var angle = MathF.PI * (1f - t);
        return gaugeCentre + new Vector2(MathF.Cos(angle) * gaugeRadius, -MathF.Sin(angle) * gaugeRadius);
    }

    private static string[] MakeNumbers()
    {
        var numbers = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++)
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
