using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.autopilot;

/// <summary>Marks a barrier across a road: drives are planned around the point on the road's centre line where it stands.</summary>
public sealed class RoadClosure : Component
{
    /// <summary>The barrier's place on the road's centre line (x, z).</summary>
    public Vector2 At;
}
