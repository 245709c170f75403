using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>Shows the driven vehicle's speed in km/h on the HUD.</summary>
public sealed class Speedometer : Component
{
    private const int MaxShown = 400;

    // Every number it can show, made once, so a changing speed costs no allocation per frame.
    private static readonly string[] Numbers = MakeNumbers();

    public TextLabel speed = null!;

    /// <summary>The vehicle whose speed is shown; none shows 0.</summary>
    public SceneObject? vehicle;

    private RigidBody? body;
    private SceneObject? bodyOf;

    public int ShownKmh { get; private set; }

    protected override void OnFrame()
    {
        if (vehicle != bodyOf)
        {
            bodyOf = vehicle;
            body = vehicle?.GetComponent<RigidBody>();
        }
        var kmh = body is null ? 0 : (int)MathF.Round(body.Velocity.Length() * 3.6f);
        kmh = Math.Clamp(kmh, 0, MaxShown);
        if (kmh == ShownKmh && speed.Text.Length > 0)
            return;
        ShownKmh = kmh;
        speed.Text = Numbers[kmh];
    }

    private static string[] MakeNumbers()
    {
        var numbers = new string[MaxShown + 1];
        for (var i = 0; i <= MaxShown; i++)
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
