using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.gameplay;
using SirenCity.Game.hud;
using SirenCity.Game.missions;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game;

/// <summary>
/// The scene "2_Gameplay": the HUD, the city, the four player vehicles at their stations, the
/// camera, the ten level roots and the level setup that wires them together.
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        // The HUD comes first: its root carries the gameplay reset, created before anything else.
        var hud = GameplayHud.Build(scene);

        var sun = scene.Add(new SceneObject("Sun"));
        sun.Add(new SunLight());
        CityBuilder.Build(scene);

        var vehicles = scene.Add(new SceneObject("Vehicles"));
        SceneObject[] players =
        [
            VehicleBuilder.PoliceCar(CityLayout.PoliceCarHome, CityLayout.PoliceCarHomeYaw),
            VehicleBuilder.Ambulance(CityLayout.AmbulanceHome, CityLayout.AmbulanceHomeYaw),
            VehicleBuilder.FireTruck(CityLayout.FireTruckHome, CityLayout.FireTruckHomeYaw),
            VehicleBuilder.TowTruck(CityLayout.TowTruckHome, CityLayout.TowTruckHomeYaw),
        ];
        foreach (var v in players)
            v.Transform.SetParent(vehicles.Transform, keepWorldPlace: false);
        WaterCannonBuilder.Equip(players[2], hud, scene.Engine.GetSystem<VehicleKit>()?.Bindings);
        TowHookBuilder.Equip(players[3], hud);

        var camera = scene.Add(new SceneObject("Main Camera"));
        camera.Transform.LocalPosition = CityLayout.PoliceCarHome + new Vector3(-6f, 2f, 0f);
        camera.Add(new Camera());
        camera.Add(new ChaseCamera());

        var (roots, positions) = LevelBuilder.Build(scene);
        RouteGuideBuilder.Build(scene, hud.Map, hud.Controller.popups[GamePlayScript.PausePanel]);
        traffic.TrafficBuilder.Build(scene, roots);

        var setup = scene.Add(new SceneObject("Game_Controller"));
        setup.Add(new Game_Controller
        {
            lPlay = roots,
            levelPositions = positions,
            players = players,
            mainCamera = camera,
            map = hud.Map,
        });
    }
}
