using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Bench;

/// <summary>
/// A headless engine with the vehicle kit, a flat solid ground built as the city builds its own,
/// shown driving controls and one of the game's vehicles facing +z, registered as the player's
/// and settled on its springs.
/// </summary>
public sealed class HandlingGround
{
    public HandlingGround(Func<Vector3, float, SceneObject> build)
    {
        var registry = new SceneRegistry();
        registry.Register("handling", _ => { });
        Host = new HeadlessHost(registry);
        var kit = Host.Engine.AddSystem(new VehicleKit());
        Host.Engine.LoadSceneNow("handling");
        Root = new SceneObject("Test Ground");
        Host.Engine.ActiveScene.Add(Root);
        CityParts.SolidBox(Root, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f), CityMaterials.Grass, bevel: 0f);
        var controls = new SceneObject("Controls");
        Host.Engine.ActiveScene.Add(controls);
        controls.AddComponent<DrivingControls>();
        var vehicle = build(Vector3.Zero, 0f);
        Host.Engine.ActiveScene.Add(vehicle);
        Car = vehicle.GetComponent<VehicleController>()!;
        kit.RegisterPlayer(Car);
        Host.RunSeconds(0.5f);
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public VehicleController Car { get; }
}
