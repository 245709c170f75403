using SirenCity.Engine;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend;

/// <summary>
/// Keeps the menu music's object alive across scene loads, one copy only: a copy that arrives
/// with a later scene gives way to the one already playing.
/// </summary>
public sealed class BgSoundController : Component
{
    public static BgSoundController? Instance => RunningEngine.Slots.Get<BgSoundController>();

    protected override void OnCreated()
    {
        var playing = Engine.Slots.Get<BgSoundController>();
        if (playing is not null && playing != this && IsLive(playing))
        {
            // Hidden at once so a search by name this frame finds the one that stays.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        Engine.Slots.Set(this);
    }

    protected override void OnStarted()
    {
        // Moved at the start rather than at creation: the scene is still activating its roots then.
        if (Engine.Slots.Get<BgSoundController>() == this && Object.Parent is null)
            Object.KeepAcrossLoads();
    }

    /// <summary>A controller of an engine that is still running; one left by an earlier run does not count.</summary>
    private bool IsLive(BgSoundController other) =>
        !other.IsDestroyed && other.IsCreated && other.Object.Scene is { } scene && scene.Engine == Engine;
}
