using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>
/// A pause that comes while the screen is blacked out or fading would leave its panel on black,
/// the fade standing still with the clock. While the pause panel is up the fade is not drawn, so
/// the panel sits over the city as at any other pause; Resume brings the fade back where it was.
/// </summary>
public sealed class FadeUnderPause : Component
{
    public SceneObject pause = null!;

    protected override void OnFrame()
    {
        if (GetComponent<Canvas>() is not { } canvas)
            return;
        var show = !pause.ActiveSelf;
        if (canvas.Enabled != show)
            canvas.Enabled = show;
    }
}
