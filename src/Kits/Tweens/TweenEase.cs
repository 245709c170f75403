/*
 * Selects the curve by which Tween.Apply reshapes a tween's progress.
 */
namespace SirenCity.Kits.Tweens;

public enum TweenEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
