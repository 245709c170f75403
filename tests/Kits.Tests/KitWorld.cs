using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests;

/// <summary>A headless engine with physics, the vehicle kit, a flat ground and shown driving controls.</summary>
public sealed class KitWorld
{
    public KitWorld(bool ground = true)
    {
        var registry = new SceneRegistry();
        registry.Register("kits", _ => { });
        Host = new HeadlessHost(registry);
        Kit = Engine.AddSystem(new VehicleKit());
        Engine.LoadSceneNow("kits");
        if (ground)
        {
            var g = Add("Ground", new Vector3(0, -0.5f, 0));
            g.Add(new BoxCollider { Size = new Vector3(2000, 1, 2000) });
        }
        Controls = Add("Controls", Vector3.Zero);
        Controls.AddComponent<DrivingControls>();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public VehicleKit Kit { get; }
    public SceneObject Controls { get; }
    public PhysicsSystem Physics => Engine.RequireSystem<PhysicsSystem>();

    public SceneObject Add(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (parent is null)
            Engine.ActiveScene.Add(o);
        return o;
    }

    /// <summary>A vehicle facing +z, registered as the player's and controllable.</summary>
    public VehicleController Vehicle(VehicleHandling handling, Vector3? at = null, string name = "Vehicle")
    {
        var o = Add(name, at ?? Vector3.Zero);
        o.Tag = "Player";
        var v = VehicleController.Equip(o, handling);
        Kit.RegisterPlayer(v);
        // Let it settle on its springs.
        Host.RunSeconds(0.5f);
        return v;
    }

    /// <summary>Holds a key for some seconds of frames, then lets it go.</summary>
    public void Hold(Engine.Input.Key key, float seconds)
    {
        Host.Input.Hold(key);
        Host.RunSeconds(seconds);
        Host.Input.Release(key);
    }
}
