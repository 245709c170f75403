using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.equipment;

/// <summary>Alternates the red and the blue light set of an emergency vehicle for as long as its object is active.</summary>
public sealed class SirenHandler : Component
{
    public SceneObject[] redFlares = [];
    public SceneObject[] blueFlares = [];
    public Material? redMat;
    public Material? blueMat;
    public float time = 1f;

    // Hiding the object stops the sequence; showing it again starts over at the red phase.
    protected override void OnShown() => StartSequence(Siren());

    private IEnumerator<Wait> Siren()
    {
        while (true)
        {
            blueMat?.DisableKeyword(Material.EmissionKeyword);
            SetAll(blueFlares, false);
            redMat?.EnableKeyword(Material.EmissionKeyword);
            SetAll(redFlares, true);
            yield return Wait.Seconds(time);

            redMat?.DisableKeyword(Material.EmissionKeyword);
            SetAll(redFlares, false);
            blueMat?.EnableKeyword(Material.EmissionKeyword);
            SetAll(blueFlares, true);
            yield return Wait.Seconds(time);
        }
    }

    private static void SetAll(SceneObject[] flares, bool on)
    {
        for (var i = 0; i < flares.Length; i++)
            flares[i].SetActive(on);
    }
}
