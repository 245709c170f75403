/*
 * The constructor builds a small scene for each test: a kinematic car carrying CarCollisionTrigger
 * and CarHealth, and a free box tagged as the player. Ram throws the box at the car's tail and
 * takes it back, and the tests compare the health left with what they expect. A witness component
 * on the car counts contacts on its own, so that unchanged health can be told apart from a ram
 * that missed.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;

namespace SirenCity.Game.Tests.Missions;

/// <summary>Ramming a fleeing car: a kinematic car with the damage components, and a box thrown at it.</summary>
public sealed class CollisionDamageTests
{
    private readonly HeadlessHost host;
    private readonly CarCollisionTrigger trigger;
    private readonly CarHealth health;
    private readonly RigidBody ram;
    private readonly SceneObject rammer;
    private readonly CollisionWitness witness;

    private sealed class CollisionWitness : Component
    {
        /// <summary>
        /// Counts contacts by object name, not tag, so it still counts when a test changes the
        /// rammer's tag.
        /// </summary>
        public int Hits;

        protected override void OnCollisionEntered(Collider other)
        {
            if (other.Object.Name == "Rammer")
                Hits++;
        }
    }

    public CollisionDamageTests()
    {
        _SaveKeys.Store = new PrefStore();
        // Level 4 has no fleeing car of its own, so nothing outside this fixture is called.
        _SaveKeys.SetCurrentLevelNumber(4);
        // Locals stand in for the readonly fields, which cannot be assigned inside the scene
        // callback; they are copied over once the scene has loaded.
        CarCollisionTrigger t = null!;
        CarHealth h = null!;
        RigidBody r = null!;
        SceneObject o = null!;
        CollisionWitness w = null!;
        var registry = new SceneRegistry();
        registry.Register("ram", scene =>
        {
            var ground = scene.Add(new SceneObject("Ground"));
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

            var car = scene.Add(new SceneObject("Car"));
            car.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            // Kinematic, so a ram does not push the car away and each throw meets it at the same
            // place.
            car.Add(new RigidBody { IsKinematic = true, UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4f) });
            var bar = new SceneObject("Health", car);
            var fill = bar.Add(new Image { FillAmount = 1f });
            h = bar.Add(new CarHealth { filling = fill });
            t = car.Add(new CarCollisionTrigger { car = h });
            w = car.Add(new CollisionWitness());

            o = scene.Add(new SceneObject("Rammer") { Tag = "Player" });
            o.Transform.LocalPosition = new Vector3(0f, 1f, -10f);
            // Without gravity the box stays at y = 1, its underside half a metre above the ground,
            // so friction does not slow the throw.
            r = o.Add(new RigidBody { Mass = 1000f, UseGravity = false });
            o.Add(new BoxCollider { Size = new Vector3(1.8f, 1f, 4f) });
        });
        host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("ram");
        host.Frame();
        (trigger, health, ram, rammer, witness) = (t, h, r, o, w);
    }

    /// <summary>Throws the rammer at the car's tail and waits until it has bounced off.</summary>
    private void Ram()
    {
        // Both boxes are 4 m long, so with centres at -4 and 0 their faces meet at z = -2 and
        // contact comes at once.
        ram.MoveTo(new Vector3(0f, 1f, -4f), Quaternion.Identity);
        ram.Velocity = new Vector3(0f, 0f, 8f);
        host.RunSeconds(0.15f);
        ram.Velocity = Vector3.Zero;
        ram.MoveTo(new Vector3(0f, 1f, -10f), Quaternion.Identity);
        host.Frame();
    }

    [Fact]
    public void A_ram_takes_20_then_a_second_of_hold_off_that_a_further_ram_does_not_lengthen()
    {
        Ram();
        Assert.Equal(80f, health.currentHealth);
        Assert.True(trigger.hit);

        host.RunSeconds(0.3f);
        Ram();
        // Proves the second ram did touch the car, so the health stayed at 80 because of the
        // hold-off.
        Assert.Equal(2, witness.Hits);
        Assert.Equal(80f, health.currentHealth);

        // The hold-off ends a second after the first ram, not after the second.
        host.RunSeconds(0.5f);
        Assert.False(trigger.hit);
        Ram();
        Assert.Equal(60f, health.currentHealth);
    }

    [Fact]
    public void Rams_after_the_game_is_over_or_by_others_do_no_damage()
    {
        rammer.Tag = "Untagged";
        Ram();
        Assert.Equal(100f, health.currentHealth);

        rammer.Tag = "Player";
        GameManager.Instance.gameover = true;
        // Longer than the hold-off, so only the finished game can explain why the next ram does
        // nothing.
        host.RunSeconds(1.1f);
        Ram();
        Assert.Equal(2, witness.Hits);
        Assert.Equal(100f, health.currentHealth);
        Assert.False(trigger.hit);
    }

    [Fact]
    public void Health_below_zero_shows_an_empty_bar_and_ends_the_car_once()
    {
        // Written directly to get below zero, which rams of 20 starting from 100 would not reach.
        health.currentHealth = -30f;
        host.Frame();
        Assert.Equal(0f, health.filling.FillAmount);
        host.Frame();
        Assert.True(health.once);
        Assert.False(health.Object.ActiveSelf);

        // Shown again, it does not end the car a second time.
        health.Object.SetActive(true);
        host.Frame();
        Assert.True(health.once);
        Assert.Equal(0f, health.filling.FillAmount);
    }
}
