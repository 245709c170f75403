using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.equipment;

/// <summary>Blinks the glow of a jointed figure's material, as <see cref="EmissionM"/> does for a mesh; it starts once, when the component starts.</summary>
public sealed class EmissionSM : Component
{
    public float firstDelay = 1f;
    public float secondDelay = 1f;
    public FigureRenderer? skin;

    protected override void OnStarted()
    {
        skin = GetComponent<FigureRenderer>();
        // The figure's own copy, so each figure blinks alone.
        if (skin is not null)
            skin.SharedMaterial = skin.SharedMaterial.Copy();
        StartSequence(Glow());
    }

    private IEnumerator<Wait> Glow()
    {
        while (true)
        {
            skin?.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
            yield return Wait.Seconds(firstDelay);
            skin?.SharedMaterial.DisableKeyword(Material.EmissionKeyword);
            yield return Wait.Seconds(secondDelay);
        }
    }
}
