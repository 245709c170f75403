/*
 * Exercises small components that act over time or turn things: delayed destroying and hiding, a
 * material picker, two rotation tweens and the wheels of a towed car. The first tests put a
 * component on a lone object through Scene, advance the headless host by simulated seconds and
 * read the object's state. The wheel test needs a whole GameplayWorld instead, because RotateTires
 * follows the player's vehicle and the reverse flag on GameManager.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.Tests.Missions;

public sealed class AnimatorTests
{
    /// <summary>
    /// The callback runs inside LoadSceneNow and fills the captured variable, so the object is null
    /// until that call and ready when the tuple is returned.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Thing) Scene(Component component)
    {
        SceneObject thing = null!;
        var registry = new SceneRegistry();
        registry.Register("s", scene =>
        {
            thing = scene.Add(new SceneObject("Thing"));
            thing.Add(component);
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("s");
        return (host, thing);
    }

    [Fact]
    public void DestroyObject_destroys_after_its_time_unless_hidden_first()
    {
        var (host, thing) = Scene(new DestroyObject { time = 1.5f });
        host.RunSeconds(1.4f);
        Assert.False(thing.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(thing.IsDestroyed);

        // Hidden at 0.5 s and run on to 2.5 s in all, the object outlives its 1.5 s, so hiding has
        // to end the countdown.
        var (host2, hidden) = Scene(new DestroyObject { time = 1.5f });
        host2.RunSeconds(0.5f);
        hidden.SetActive(false);
        host2.RunSeconds(2f);
        Assert.False(hidden.IsDestroyed);
    }

    [Fact]
    public void DisableObject_hides_once_and_showing_again_starts_no_new_countdown()
    {
        var (host, thing) = Scene(new DisableObject { time = 1f });
        host.RunSeconds(1.1f);
        Assert.False(thing.ActiveSelf);
        thing.SetActive(true);
        // Two seconds is twice the configured time, so a countdown restarted by showing the object
        // would have hidden it again.
        host.RunSeconds(2f);
        Assert.True(thing.ActiveSelf);
    }

    [Fact]
    public void A_RandomTexture_with_one_material_always_uses_it()
    {
        var only = new Material("only", Rgba.Red);
        var renderers = new[] { new MeshRenderer(), new MeshRenderer() };
        Scene(new RandomTexture { mats = [only], meshRenders = renderers });
        Assert.All(renderers, r => Assert.Same(only, r.SharedMaterial));
    }

    [Fact]
    public void ObjectRotation_restarts_its_turn_when_enabled_again_and_LoopRotate_does_not()
    {
        var (host, thing) = Scene(new ObjectRotation { speed = 90f });
        thing.Add(new LoopRotate { movement = LoopRotate.rotateType.yRotate, speed = 90f });
        host.RunSeconds(0.5f);
        Assert.Equal(2, TweenKit.CountOn(thing));

        thing.SetActive(false);
        // Both tweens are cleared while the object is hidden, so a tween counted afterwards can
        // only have been started by enabling it.
        TweenKit.Stop(thing);
        thing.SetActive(true);
        host.RunSeconds(0.2f);
        // Only the display turn came back.
        Assert.Equal(1, TweenKit.CountOn(thing));
    }

    /// <summary>
    /// The rate is not proportional throughout: 10 km/h gives 100 degrees a second, but four times
    /// that speed gives only 200.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(10f, false, 100f)]
    [InlineData(10f, true, -100f)]
    [InlineData(40f, false, 200f)]
    public void A_towed_wheel_turns_by_the_speed_of_the_player_and_backwards_in_reverse(float kmh, bool reverse, float degreesPerSecond)
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        var wheel = new SceneObject("Wheel");
        var tires = wheel.Add(new RotateTires { rotation = RotateTires.RotateType.Rotate_X });
        w.Host.Engine.ActiveScene.Add(wheel);
        Assert.Same(w.Player, tires.player);

        // Hold the tow truck at a steady speed along its heading.
        var forward = w.Player.Transform.Forward;
        GameManager.Instance.isReverse = reverse;
        var turned = 0f;
        for (var i = 0; i < 30; i++)
        {
            // Set again before each frame so that the simulation cannot slow the truck; dividing
            // by 3.6 turns km/h into m/s.
            w.PlayerBody.Velocity = forward * (kmh / 3.6f);
            var q = wheel.Transform.LocalRotation;
            w.Host.Frame();
            // The turn of this frame alone. For a rotation about X the quaternion's X is the sine
            // of half the angle, so twice the arcsine gives signed degrees, and the clamp keeps
            // rounding errors inside the arcsine's domain.
            var step = System.Numerics.Quaternion.Inverse(q) * wheel.Transform.LocalRotation;
            turned += 2f * MathF.Asin(Math.Clamp(step.X, -1f, 1f)) * 180f / MathF.PI;
        }
        // Thirty frames count as half a second, so 10 km/h should add up to 50 degrees, give or
        // take 3.
        Assert.Equal(degreesPerSecond * 0.5f, turned, 3f);
    }
}
