using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Owns the full-screen black overlay. The missions black the screen out at once (alpha 1, object
/// shown), rearrange the world behind it, then call <see cref="FadeOut"/> to clear it over a second.
/// </summary>
public sealed class FadeScript : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static FadeScript Static
    {
        get => RunningEngine.Slots.Get<FadeScript>()!;
        set => value.Engine.Slots.Set(value);
    }

    /// <summary>The overlay's group: its alpha is the blackness, its blocking flag swallows touches.</summary>
    public CanvasGroup fadeImg = null!;

    protected override void OnCreated() => Static = this;

    public void FadeOut()
    {
        if (fadeImg.GetComponent<Image>() is { } image)
            image.Enabled = true;
        fadeImg.Alpha = 1f;
        StartSequence(FadeCanvasGroup(fadeImg, fadeImg.Alpha, 0f, 1f));
    }

    public void FadeIn()
    {
        fadeImg.BlocksInput = true;
        fadeImg.Alpha = 0f;
        StartSequence(FadeCanvasGroup(fadeImg, fadeImg.Alpha, 1f, 1f));
    }

    /// <summary>Fades by game time, so it stands still while the game is paused.</summary>
    public IEnumerator<Wait> FadeCanvasGroup(CanvasGroup cg, float start, float end, float lerpTime = 1f)
    {
        var startedAt = Clock.Time;
        while (true)
        {
            var t = Math.Clamp((Clock.Time - startedAt) / lerpTime, 0f, 1f);
            cg.Alpha = start + ((end - start) * t);
            if (t >= 1f)
                break;
            yield return Wait.EndOfFrame;
        }
        fadeImg.BlocksInput = false;
    }
}
