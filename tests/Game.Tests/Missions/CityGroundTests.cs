using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.Tests.Missions;

public sealed class CityGroundTests
{
    // What a 24-bit depth buffer with the camera's clip planes still tells apart on a road seen
    // low and far ahead, with room to spare.
    private const float MinimumGap = 0.008f;

    [Fact]
    public void Ground_layers_that_overlap_lie_at_distinct_heights_and_stay_off_the_streets()
    {
        var root = new SceneObject("City");
        CityBuilder.BuildInto(root);
        var flats = new List<(string Name, Material Material, Vector3 Min, Vector3 Max)>();
        Collect(root.Transform, flats);
        Assert.True(flats.Count > 500, $"found only {flats.Count} ground pieces");

        var fights = new List<string>();
        for (var i = 0; i < flats.Count; i++)
        {
            var a = flats[i];
            for (var j = i + 1; j < flats.Count; j++)
            {
                var b = flats[j];
                var overlapX = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                var overlapZ = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
                if (overlapX <= 0.01f || overlapZ <= 0.01f)
                    continue;
                var near = $"near ({MathF.Max(a.Min.X, b.Min.X):0.#}, {MathF.Max(a.Min.Z, b.Min.Z):0.#})";
                // The same paint at the same height draws the same colour whichever wins.
                if (a.Material != b.Material && MathF.Abs(a.Max.Y - b.Max.Y) < MinimumGap)
                    fights.Add($"{a.Name} and {b.Name} at {a.Max.Y:0.000} {near}");
                // A lot or forecourt reaching onto a street covers its lines.
                if (IsRoad(a.Name) != IsRoad(b.Name) && IsArea(a.Name) && IsArea(b.Name))
                    fights.Add($"{a.Name} and {b.Name} at the street's edge {near}");
            }
        }
        Assert.True(fights.Count == 0, $"{fights.Count} pairs fight, e.g. {string.Join("; ", fights.DistinctBy(f => f.Split(" at ")[0]).Take(8))}");
    }

    private static bool IsRoad(string name) => name is "Asphalt" or "Junction";

    private static bool IsArea(string name) => name is "Asphalt" or "Junction" or "Lot" or "Yard" or "Lawn" or "Forecourt" or "Pavement";

    /// <summary>Every box whose top lies at ground level: the ground, roads, markings, lots, forecourts, pavements.</summary>
    private static void Collect(Transform t, List<(string, Material, Vector3, Vector3)> into)
    {
        if (t.Object.GetComponent<MeshRenderer>() is { Mesh: PrimitiveMesh.Box } renderer)
        {
            var m = t.WorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            if (max.Y < 0.2f)
                into.Add((t.Object.Name, renderer.SharedMaterial, min, max));
        }
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), into);
    }
}
