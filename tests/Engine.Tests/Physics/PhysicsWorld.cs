/*
 * Sets up a headless engine with one scene that builds nothing, and offers helpers that fill it.
 * The constructor loads the scene at once because Add needs an active scene to put root objects
 * in. Ground and Ball are built on Add, and none of the helpers steps the engine: the test does
 * that through Host.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

/// <summary>A headless engine with an empty live scene to put bodies and colliders in.</summary>
public sealed class PhysicsWorld
{
    public PhysicsWorld()
    {
        var registry = new SceneRegistry();
        registry.Register("physics", _ => { });
        Host = new HeadlessHost(registry);
        Host.Engine.LoadSceneNow("physics");
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public PhysicsSystem Physics => Engine.RequireSystem<PhysicsSystem>();

    public SceneObject Add(string name, Vector3 position, SceneObject? parent = null)
    {
        // A child's position is local to its parent.
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        // Only roots are handed to the scene; a child is tied to it through the parent given to
        // its constructor.
        if (parent is null)
            Engine.ActiveScene.Add(o);
        return o;
    }

    public SceneObject Ground()
    {
        // A box 1 m high centred at -0.5 has its top at y = 0, the height that tests measure
        // resting positions from.
        var ground = Add("Ground", new Vector3(0, -0.5f, 0));
        ground.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        return ground;
    }

    public (SceneObject Object, RigidBody Body) Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var o = Add(name, position);
        var body = o.Add(new RigidBody { Mass = 1f });
        o.Add(new SphereCollider { Radius = radius });
        return (o, body);
    }
}
