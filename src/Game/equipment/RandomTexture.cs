using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>Gives a group of meshes one material picked at random each time its object is shown.</summary>
public sealed class RandomTexture : Component
{
    public Material[] mats = [];
    public MeshRenderer[] meshRenders = [];

    /// <summary>The picker; scenes and tests may seed their own.</summary>
    public Random random = Random.Shared;

    protected override void OnShown()
    {
        if (mats.Length == 0)
            return;
        var choice = mats[random.Next(mats.Length)];
        for (var i = 0; i < meshRenders.Length; i++)
            meshRenders[i].SharedMaterial = choice;
    }
}
