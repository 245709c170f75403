using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>Hides its object <see cref="time"/> seconds after it starts, once.</summary>
public sealed class DisableObject : Component
{
    public float time = 1f;

    protected override void OnStarted() => CallAfter(time, Hide);

    private void Hide() => Object.SetActive(false);
}
