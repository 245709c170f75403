/*
 * Reshapes an already built body in place, working only from the positions and sizes of its named
 * parts. Open measures the cab and window band, squashes the cab into the sill, adds roof and
 * pillars through Slab, and swaps the glass through Glaze. A body whose parts are missing or do
 * not fit is left as it was.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Hollows a vehicle's cab so its driver shows through the windows: the solid cab box becomes a
/// sill, a roof and four corner pillars around the window band, and the glass turns see-through.
/// </summary>
public static class CabWindows
{
    public static readonly Material ClearGlass = new("Cab Glass", new Rgba(120, 160, 200, 90));

    private const float Pillar = 0.08f;

    public static void Open(SceneObject body)
    {
        // Models name these parts differently, so either name will do.
        var cab = body.Transform.FindChild("Cabin") ?? body.Transform.FindChild("Cab");
        var band = body.Transform.FindChild("Windows") ?? body.Transform.FindChild("Side Windows");
        if (cab is null || band is null)
            return;
        var c = cab.LocalPosition;
        var s = cab.LocalScale;
        var bandBottom = band.LocalPosition.Y - (band.LocalScale.Y / 2f);
        var bandTop = band.LocalPosition.Y + (band.LocalScale.Y / 2f);
        var bottom = c.Y - (s.Y / 2f);
        var top = c.Y + (s.Y / 2f);
        // The band must lie strictly inside the cab's height, or the sill or roof would have no
        // thickness. A second call also ends here, since the cab's top has by then come down to
        // the band's bottom.
        if (bandBottom <= bottom || bandTop >= top)
            return;
        var material = cab.Object.GetComponent<MeshRenderer>()!.SharedMaterial;

        // c and s still hold the full cab's measures, which the roof and pillars below need. A cab
        // from 1.03 to 1.53 with a band from 1.12 to 1.48 gets a sill 0.09 high and a roof 0.05
        // high.
        cab.LocalPosition = c with { Y = (bottom + bandBottom) / 2f };
        cab.LocalScale = s with { Y = bandBottom - bottom };
        Slab(body, "Cab Roof", c with { Y = (bandTop + top) / 2f }, s with { Y = top - bandTop }, material);
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                // Half a pillar is taken off so the outer faces stay flush with the cab: a 1.65
                // wide cab puts them at 0.785 either side.
                var at = new Vector3(c.X + (x * ((s.X / 2f) - (Pillar / 2f))), (bandBottom + bandTop) / 2f, c.Z + (z * ((s.Z / 2f) - (Pillar / 2f))));
                Slab(body, "Cab Pillar", at, new Vector3(Pillar, bandTop - bandBottom, Pillar), material);
            }
        }
        Glaze(band);
        Glaze(body.Transform.FindChild("Windscreen"));
    }

    private static void Slab(SceneObject body, string name, Vector3 at, Vector3 size, Material material) =>
        CityParts.Box(body, name, at, size, material, isStatic: false);

    private static void Glaze(Transform? glass)
    {
        // Swaps the reference instead of recolouring the material, which other objects share.
        if (glass?.Object.GetComponent<MeshRenderer>() is { } renderer)
            renderer.SharedMaterial = ClearGlass;
    }
}
