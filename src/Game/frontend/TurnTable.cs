using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend;

/// <summary>Turns its object slowly about the vertical, as a showroom stand does.</summary>
public sealed class TurnTable : Component
{
    public float degreesPerSecond = 18f;

    protected override void OnFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = EulerMath.Wrap(e.Y + (degreesPerSecond * Clock.Step)) };
    }
}
