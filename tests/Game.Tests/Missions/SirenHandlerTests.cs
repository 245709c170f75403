/*
 * Drives a SirenHandler on a small car object and watches red and blue take turns, one second
 * each, starting with red. Build creates the scene with or without flare objects and materials,
 * since the handler has to work with either kind missing. The tests advance simulated time and
 * read the flares' active flags and the materials' emissive flags.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;

namespace SirenCity.Game.Tests.Missions;

public sealed class SirenHandlerTests
{
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public SceneObject Car = null!;
        public SceneObject Red = null!;
        public SceneObject Blue = null!;
        public Material RedMat = new("r", Rgba.Red);
        public Material BlueMat = new("b", Rgba.Blue);
    }

    /// <summary>
    /// Left-out flares become empty arrays and left-out materials become null, the two forms of
    /// absence the handler has to cope with.
    /// </summary>
    private static Rig Build(bool withMaterials, bool withFlares)
    {
        var rig = new Rig();
        var registry = new SceneRegistry();
        registry.Register("s", scene =>
        {
            rig.Car = scene.Add(new SceneObject("car"));
            rig.Red = new SceneObject("red", rig.Car);
            rig.Blue = new SceneObject("blue", rig.Car);
            rig.Car.Add(new SirenHandler
            {
                redFlares = withFlares ? [rig.Red] : [],
                blueFlares = withFlares ? [rig.Blue] : [],
                redMat = withMaterials ? rig.RedMat : null,
                blueMat = withMaterials ? rig.BlueMat : null,
            });
        });
        rig.Host = new HeadlessHost(registry);
        rig.Host.Engine.LoadSceneNow("s");
        return rig;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Red_and_blue_alternate_each_second_with_whatever_the_scene_gave(bool withMaterials, bool withFlares)
    {
        var rig = Build(withMaterials, withFlares);
        // Checks only the outputs this case supplied; one colour being on always requires the
        // other to be off.
        void Expect(bool red)
        {
            if (withFlares)
            {
                Assert.Equal(red, rig.Red.ActiveSelf);
                Assert.Equal(!red, rig.Blue.ActiveSelf);
            }
            if (withMaterials)
            {
                Assert.Equal(red, rig.RedMat.IsEmissive);
                Assert.Equal(!red, rig.BlueMat.IsEmissive);
            }
        }

        // The samples fall at 0.5, 1.5 and 2.5 s, in the middle of each phase, so a frame of drift
        // at a switch cannot change the result.
        rig.Host.RunSeconds(0.5f);
        Expect(red: true);
        rig.Host.RunSeconds(1f);
        Expect(red: false);
        rig.Host.RunSeconds(1f);
        Expect(red: true);
    }

    [Fact]
    public void Showing_the_object_again_restarts_at_the_red_phase()
    {
        var rig = Build(withMaterials: true, withFlares: true);
        rig.Host.RunSeconds(1.5f);
        Assert.True(rig.Blue.ActiveSelf);

        rig.Car.SetActive(false);
        rig.Host.RunSeconds(3f);
        // ActiveSelf is the flare's own flag, which hiding the parent leaves alone. Blue still
        // being set after 3 s shows that the cycle stood still.
        Assert.True(rig.Blue.ActiveSelf);
        rig.Car.SetActive(true);
        // One frame lets the restart take effect; it is far too short for a full phase to pass.
        rig.Host.Frame();

        Assert.True(rig.Red.ActiveSelf);
        Assert.False(rig.Blue.ActiveSelf);
    }
}
