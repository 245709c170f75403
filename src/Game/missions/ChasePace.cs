using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.missions;

/// <summary>
/// Eases a fleeing car off while the player's vehicle drops back, so one missed turn costs ground
/// and not the chase: full speed up close, slowing to a share of it as the gap nears the chase
/// zone's edge. A player who stays on its tail meets the car at its full speed.
/// </summary>
public sealed class ChasePace : Component
{
    /// <summary>Up to this gap, in metres, the car runs at full speed.</summary>
    public const float EaseFrom = 45f;

    /// <summary>From this gap on it runs at <see cref="SlowestShare"/> of its speed.</summary>
    public const float EaseTo = 90f;

    public const float SlowestShare = 0.6f;

    public PathFollower follower = null!;
    public float fullSpeed;

    protected override void OnFixedStep()
    {
        if (Game_Controller.Static?.player is not { } player)
            return;
        var gap = System.Numerics.Vector3.Distance(player.Transform.Position, Transform.Position);
        var t = Math.Clamp((gap - EaseFrom) / (EaseTo - EaseFrom), 0f, 1f);
        follower.Speed = fullSpeed * (1f - (t * (1f - SlowestShare)));
    }
}
