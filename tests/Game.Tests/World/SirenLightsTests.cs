/*
 * Builds a game world, runs it for ten frames and checks that the one enabled siren has an
 * emissive lens, while the other player vehicles' lenses stay dark.
 */
using SirenCity.Engine.Rendering;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.World;

public sealed class SirenLightsTests
{
    [Fact]
    public void Only_the_vehicle_whose_siren_runs_lights_its_lenses()
    {
        var world = new GameplayWorld(1);
        var sirens = Game_Controller.Static.players
            .Select(p => p.GetComponent<SirenHandler>())
            .Where(s => s is not null)
            .Select(s => s!)
            .ToArray();
        Assert.True(sirens.Length >= 2);
        var running = sirens.Single(s => s.Enabled);

        world.Host.RunFrames(10);

        foreach (var siren in sirens)
        {
            var lit = siren.redMat!.IsEmissive || siren.blueMat!.IsEmissive;
            Assert.Equal(siren == running, lit);
        }
        // A red material shared by two vehicles would light both at once, so the count of
        // different ones must match.
        Assert.Equal(sirens.Length, sirens.Select(s => s.redMat).Distinct().Count());
    }
}
