using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.core;

namespace SirenCity.Game.missions;

/// <summary>
/// Every level's root, all inactive, and a start marker for each level that starts its vehicle
/// away from where that vehicle stands (only level 3; the others have none). The level setup
/// activates the current one.
/// </summary>
public static class LevelBuilder
{
    public static (SceneObject[] Roots, SceneObject?[] Positions) Build(Scene scene)
    {
        var levels = scene.Add(new SceneObject("Levels"));
        var roots = new SceneObject[LevelTable.Count];
        for (var i = 0; i < roots.Length; i++)
            roots[i] = LevelTable.Of(i + 1).Build(levels);

        var markers = scene.Add(new SceneObject("Level Positions"));
        var positions = new SceneObject?[LevelTable.Count];
        var level3 = new SceneObject("Level 3 Start", markers);
        level3.Transform.LocalPosition = CityLayout.Level3Start;
        level3.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, CityLayout.Level3StartYaw, 0f);
        positions[2] = level3;
        return (roots, positions);
    }
}
