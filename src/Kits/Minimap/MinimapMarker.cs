using System.Runtime.CompilerServices;
using SirenCity.Engine;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Minimap;

/// <summary>
/// Puts its object on the minimap while it is shown. Removing the component (or hiding the
/// object) takes the marker off the map. Markers beyond the map's range sit on its rim when
/// <see cref="KeepOnRim"/> is set, pointing the way.
/// </summary>
public sealed class MinimapMarker : Component
{
    private static readonly ConditionalWeakTable<GameEngine, List<MinimapMarker>> Shown = [];

    public MarkerKind Kind = MarkerKind.Checkpoint;
    public Rgba Color = new(255, 200, 40);
    public MarkerIcon Icon = MarkerIcon.Dot;

    /// <summary>Size on the map in reference pixels.</summary>
    public float Size = 12f;

    public bool KeepOnRim = true;

    /// <summary>
    /// Where the marker's beacon stands in the city, if it has one: while the beacon is shown and
    /// the minimap covers it on the screen, a <see cref="BeaconEdgeMarks"/> draws it at the map's edge.
    /// </summary>
    public Transform? Beacon;

    /// <summary>The markers shown in an engine right now, in the order they appeared.</summary>
    public static IReadOnlyList<MinimapMarker> ShownIn(GameEngine engine) => Shown.GetOrCreateValue(engine);

    protected override void OnShown() => Shown.GetOrCreateValue(Engine).Add(this);

    protected override void OnHidden()
    {
        if (Shown.TryGetValue(Engine, out var list))
            list.Remove(this);
    }
}
