using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>Shows the speed of the vehicle the player drives, in km/h, and its gear (R in reverse).</summary>
public sealed class Speedometer : Component
{
    private const int MaxShown = 400;

    // Every number it can show, made once, so a changing speed costs no allocation per frame.
    private static readonly string[] Numbers = MakeNumbers();

    public TextLabel speed = null!;
    public TextLabel? gear;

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
        }
        if (gear is not null)
        {
            var shown = vehicle is null ? "" : vehicle.IsReverse ? "R" : "D";
            if (!ReferenceEquals(shown, gear.Text))
                gear.Text = shown;
        }
    }

    private static string[] MakeNumbers()
    {
        var numbers = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++)
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
