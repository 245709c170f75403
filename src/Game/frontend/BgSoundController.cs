using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend;

/// <summary>
/// Keeps the menu music's object alive across scene loads, one copy only: a copy that arrives
/// with a later scene gives way to the one already playing.
/// </summary>
public sealed class BgSoundController : Component
{
    private static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void OnCreated()
    {
        if (instance is not null && instance != this && IsLive(instance))
        {
            // Hidden at once so a search by name this frame finds the one that stays.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnStarted()
    {
        // Moved at the start rather than at creation: the scene is still activating its roots then.
        if (instance == this && Object.Parent is null)
            Object.KeepAcrossLoads();
    }

    /// <summary>A controller of an engine that is still running; one left by an earlier run does not count.</summary>
    private bool IsLive(BgSoundController other) =>
        !other.IsDestroyed && other.IsCreated && other.Object.Scene is { } scene && scene.Engine == Engine;

    internal static void ForgetForTests() => instance = null;
}
