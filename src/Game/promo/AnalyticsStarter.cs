using SirenCity.Engine.Scenes;
using SirenCity.Kits.Analytics;

namespace SirenCity.Game.promo;

/// <summary>Tells the analytics service, each time its scene starts, that the game has started.</summary>
public sealed class AnalyticsStarter : Component
{
    public const string EventName = "eventName";
    public const float EventValue = 50f;

    protected override void OnStarted()
    {
        var analytics = Engine.GetSystem<AnalyticsService>();
        analytics?.Initialise();
        analytics?.DesignEvent(EventName, EventValue);
    }
}
