using SirenCity.Engine.Scenes;
using SirenCity.Game.missions;

namespace SirenCity.Game.scenes;

/// <summary>The ten level roots, all inactive, and the per-level start markers. The level setup activates the current one.</summary>
public static class LevelBuilder
{
    public static (SceneObject[] Roots, SceneObject[] Positions) Build(Scene scene)
    {
        var levels = scene.Add(new SceneObject("Levels"));
        var roots = new SceneObject[10];
        roots[0] = Level1Builder.Build(levels);
        for (var n = 2; n <= 10; n++)
        {
            roots[n - 1] = n switch
            {
                3 => Level3Builder.Build(levels),
                5 => Level5Builder.Build(levels),
                2 => Level2Builder.Build(levels),
                4 => Level4Builder.Build(levels),
                6 => Level6Builder.Build(levels),
                7 => Level7Builder.Build(levels),
                8 => Level8Builder.Build(levels),
                9 => Level9Builder.Build(levels),
                10 => Level10Builder.Build(levels),
                _ => Shell(levels, n),
            };
        }

        var markers = scene.Add(new SceneObject("Level Positions"));
        var positions = new SceneObject[10];
        for (var n = 1; n <= 10; n++)
            positions[n - 1] = new SceneObject($"Level {n} Start", markers);
        positions[2].Transform.LocalPosition = CityLayout.Level3Start;
        positions[2].Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, CityLayout.Level3StartYaw, 0f);
        return (roots, positions);
    }

    /// <summary>A level whose story is not built yet: its root holds its script, and the player just drives.</summary>
    private static SceneObject Shell(SceneObject parent, int level)
    {
        var root = new SceneObject($"Level {level}", parent);
        root.SetActive(false);
        Component script = level switch
        {
            3 => new L3Script(),
            5 => new L5Script(),
            6 => new L6Script(),
            7 => new L7Script(),
            8 => new L8Script(),
            9 => new L9Script(),
            _ => new L10Script(),
        };
        root.Add(script);
        return root;
    }
}
