/*
 * Builds the traffic's objects if its setting is on. The cars share one array with the director,
 * which moves them onto open lanes in its first frame.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.traffic;

/// <summary>The city's traffic and its pedestrians, under one root: cars of the four civilian kinds in turn, and the director that drives them.</summary>
public static class TrafficBuilder
{
    public const int CarCount = 30;
    public const int WalkerCount = 8;

    /// <summary>
    /// Returns null when traffic is switched off, and then no pedestrians are built either.
    /// </summary>
    public static TrafficDirector? Build(Scene scene, SceneObject[] levels, int seed = 7, int carCount = CarCount)
    {
        if (!core.SettingsKeys.IsOn(TrafficKeys.Traffic))
            return null;
        var root = scene.Add(new SceneObject("Traffic"));
        var cars = new TrafficCar[carCount];
        // A waiting row, 12 apart, until the director places the cars.
        var far = new System.Numerics.Vector3(0f, CityLayout.VehicleRestY, -400f);
        for (var i = 0; i < cars.Length; i++)
        {
            // Follows TrafficKind's order: 30 cars give 8 taxis, 8 buses, 7 pickups and 7 vans.
            var kind = (TrafficKind)(i % 4);
            var o = new SceneObject(kind.ToString(), root) { Tag = TrafficCar.TrafficTag };
            o.Transform.LocalPosition = far + new System.Numerics.Vector3(i * 12f, 0f, 0f);
            var model = TrafficModels.Build(kind, o);
            // Added before TrafficCar, whose OnCreated looks this body up.
            o.Add(new RigidBody { Mass = kind == TrafficKind.Bus ? 9000f : 1500f, IsKinematic = true, KeepUpright = false });
            o.Add(new BoxCollider { Size = model.Size, Center = model.ColliderCenter });
            cars[i] = o.Add(new TrafficCar
            {
                Kind = kind,
                HalfLength = model.Size.Z / 2f,
                HalfWidth = model.Size.X / 2f,
                Cruise = kind == TrafficKind.Bus ? 9f : 10f + (i % 3),
            });
        }
        // A car's index in this array also marks the junction it holds.
        var director = root.Add(new TrafficDirector { cars = cars, levels = levels, seed = seed });
        Pedestrians.Build(root, WalkerCount, seed);
        return director;
    }
}
