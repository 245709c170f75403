using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>The pause panel's route button: turns the guidance on and off and says which it is.</summary>
public sealed class RouteGuideSwitch : Component
{
    public const string OnText = "Route: On";
    public const string OffText = "Route: Off";

    public RouteGuide guide = null!;
    public TextLabel label = null!;

    protected override void OnShown() => label.Text = RouteGuideKeys.IsOn ? OnText : OffText;

    public void BtnRoute()
    {
        guide.SetOn(!guide.IsOn);
        label.Text = guide.IsOn ? OnText : OffText;
    }
}
