using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.equipment;

/// <summary>Blinks the glow of its mesh renderer's own material: on for <see cref="firstDelay"/>, off for <see cref="secondDelay"/>.</summary>
public sealed class EmissionM : Component
{
    public float firstDelay = 1f;
    public float secondDelay = 1f;
    public MeshRenderer? skin;

    protected override void OnShown()
    {
        skin = GetComponent<MeshRenderer>();
        StartSequence(Glow());
    }

    private IEnumerator<Wait> Glow()
    {
        while (true)
        {
            // The renderer's own copy, so each object blinks alone.
            skin?.Material.EnableKeyword(Material.EmissionKeyword);
            yield return Wait.Seconds(firstDelay);
            skin?.Material.DisableKeyword(Material.EmissionKeyword);
            yield return Wait.Seconds(secondDelay);
        }
    }
}
