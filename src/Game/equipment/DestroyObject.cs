using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.equipment;

/// <summary>Destroys its object <see cref="time"/> seconds after it starts, unless the object is hidden first.</summary>
public sealed class DestroyObject : Component
{
    public float time = 1.5f;

    protected override void OnStarted() => StartSequence(Later());

    private IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(time);
        Object.Destroy();
    }
}
