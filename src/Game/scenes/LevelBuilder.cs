/*
 * Creates the level roots under one holder and a start marker for each level under another, then
 * returns both arrays. Element n - 1 of either array belongs to level n, so the root list must
 * stay in level order and match the marker loop's length.
 */
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.scenes;

/// <summary>The ten level roots, all inactive, and the per-level start markers. The level setup activates the current one.</summary>
public static class LevelBuilder
{
    public static (SceneObject[] Roots, SceneObject[] Positions) Build(Scene scene)
    {
        var levels = scene.Add(new SceneObject("Levels"));
        SceneObject[] roots =
        [
            Level1Builder.Build(levels),
            Level2Builder.Build(levels),
            Level3Builder.Build(levels),
            Level4Builder.Build(levels),
            Level5Builder.Build(levels),
            Level6Builder.Build(levels),
            Level7Builder.Build(levels),
            Level8Builder.Build(levels),
            Level9Builder.Build(levels),
            Level10Builder.Build(levels),
        ];

        var markers = scene.Add(new SceneObject("Level Positions"));
        var positions = new SceneObject[10];
        for (var n = 1; n <= 10; n++)
            positions[n - 1] = new SceneObject($"Level {n} Start", markers);
        // Index 2 is level 3, the one level given its own start place and heading here; the other
        // markers keep the transform they were created with.
        positions[2].Transform.LocalPosition = CityLayout.Level3Start;
        positions[2].Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, CityLayout.Level3StartYaw, 0f);
        return (roots, positions);
    }
}
