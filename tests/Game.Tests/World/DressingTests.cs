/*
 * Checks the moving decoration of a built level and the sparks thrown when vehicles collide. The
 * first test loads a gameplay world, finds its pieces by path under the Dressing object and
 * samples them after each frame, gathering values in sets to tell change from standstill. The ram
 * tests build a two-box scene through Knock, which plays the impact and hands back the RamSparks
 * component; its lastBurst stays null when no burst was made.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.World;

public sealed class DressingTests
{
    [Fact]
    public void The_dressed_city_blinks_waves_and_spins_and_each_staff_row_shares_one_paint()
    {
        var world = new GameplayWorld(1);
        var dressing = world.Host.Engine.Find("City")!.FindChild("Landmarks/Dressing")!;

        var officer = dressing.FindChild("Traffic Officer")!;
        var wave = officer.FindChild("Wave/Wave Point")!.Transform;
        var rig = officer.GetComponent<LimbRig>()!;
        var hand = rig.Goal(Limb.RightHand).End!;
        var vest = officer.GetComponent<FigureRenderer>()!;
        var cross = dressing.FindChild("HOSPITAL Dressing/Cross Glow")!.GetComponent<MeshRenderer>()!;
        var sign = dressing.FindChild("SERVICE Dressing/Spinning Sign")!.Transform;

        var handPlaces = new List<Vector3>();
        // A set of flags reaches a count of 2 only if both the lit and the unlit state were seen.
        var vestLit = new HashSet<bool>();
        var crossLit = new HashSet<bool>();
        // Whole 30-degree sectors of the heading, 0 to 11; a sign at 95 degrees adds 3.
        var turns = new HashSet<int>();
        for (var i = 0; i < 90; i++)
        {
            world.Host.Frame();
            // Checked in each frame, because a hand that lags behind a moving point could still
            // match it at the end.
            Assert.True(Vector3.Distance(hand.Position, wave.Position) < 0.01f, $"the waving hand is {Vector3.Distance(hand.Position, wave.Position)} off its point");
            handPlaces.Add(hand.Position);
            vestLit.Add(vest.SharedMaterial.IsEmissive);
            crossLit.Add(cross.SharedMaterial.IsEmissive);
            turns.Add((int)(sign.EulerAngles.Y / 30f));
        }
        // The hand goes round, the vest and the cross blink on their own materials, the sign spins.
        var swing = handPlaces.Max(p => Vector3.Distance(p, handPlaces[0]));
        // The swing is the largest distance from the first sample, so a hand that ends where it
        // began still counts as moved.
        Assert.True(swing > 0.2f, $"the hand moved only {swing}");
        Assert.Equal(2, vestLit.Count);
        Assert.Equal(2, crossLit.Count);
        // The blink changes the material itself, so the officer needs one apart from the shared
        // Vest or the shared one would blink too.
        Assert.NotSame(TrafficOfficer.Vest, vest.SharedMaterial);
        Assert.True(turns.Count >= 10, $"the sign showed {turns.Count} of the 12 headings");

        foreach (var row in new[] { "POLICE Dressing/Staff Cars", "FIRE STATION Dressing/Staff Cars" })
        {
            // Made afresh for each row: the cars within a row must match, but the two rows may
            // differ in paint.
            var paints = new HashSet<Material>();
            var cars = dressing.FindChild(row)!.Transform;
            for (var i = 0; i < cars.ChildCount; i++)
                paints.Add(cars.GetChild(i).FindChild("Body")!.Object.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Single(paints);
            Assert.Contains(paints.Single(), CityDressing.StaffPaints);
        }
    }

    /// <summary>Two floating vehicles, the first with the sparks, one sliding into the other at a given speed.</summary>
    private static (HeadlessHost Host, RamSparks Sparks) Knock(float speed, bool otherIsStatic = false)
    {
        RamSparks sparks = null!;
        var registry = new SceneRegistry();
        registry.Register("s", scene =>
        {
            var car = scene.Add("Car");
            car.Add(new RigidBody { UseGravity = false, Velocity = new Vector3(0f, 0f, speed), Mass = 1000f });
            car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            sparks = car.Add(new RamSparks { makeSparks = GameParticles.Sparks });
            var other = scene.Add("Other");
            other.Transform.Position = new Vector3(0f, 0f, 4.5f);
            // Without a rigid body the other box is a fixed wall, which is the second case of the
            // no-sparks test.
            if (!otherIsStatic)
                other.Add(new RigidBody { UseGravity = false, Mass = 1000f });
            other.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("s");
        // The boxes are 4 long with centres 4.5 apart, leaving a gap of 0.5. At speed 10 it closes
        // in 0.05 seconds and at 1.5 in about 0.33, so both cases touch within this time.
        host.RunSeconds(0.4f);
        return (host, sparks);
    }

    [Fact]
    public void A_hard_ram_throws_sparks_and_a_flash_that_go_by_themselves()
    {
        var (host, sparks) = Knock(10f);
        var burst = sparks.lastBurst;
        Assert.NotNull(burst);
        Assert.True(burst.GetComponent<ParticleSystem>()!.Count > 0);
        // The flash is already off while particles are still alive, so the two parts of the burst
        // end at different times.
        Assert.False(burst.FindChild("Flash")!.ActiveSelf);
        host.RunSeconds(1.5f);
        Assert.True(burst.IsDestroyed);
    }

    /// <summary>
    /// Each row changes one condition of the hard ram: the first lowers the speed, the second keeps
    /// it at 10 but makes the other box a wall.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(10f, true)]
    public void A_nudge_or_a_wall_throws_no_sparks(float speed, bool wall)
    {
        var (_, sparks) = Knock(speed, wall);
        Assert.Null(sparks.lastBurst);
    }
}
