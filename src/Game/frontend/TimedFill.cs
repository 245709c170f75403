using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>
/// Fills a bar over a known wait once it is shown, for a loading screen whose load has not begun
/// yet (the main menu waits two seconds before it starts loading). It stops short of full.
/// </summary>
public sealed class TimedFill : Component
{
    public float seconds = 2f;
    public Image fill = null!;

    private float shownFor;

    protected override void OnShown()
    {
        shownFor = 0f;
        fill.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        shownFor += Clock.Step;
        fill.FillAmount = 0.9f * Math.Clamp(shownFor / seconds, 0f, 1f);
    }
}
