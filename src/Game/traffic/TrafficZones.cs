using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.traffic;

/// <summary>
/// Where the traffic may not go, as rectangles on the ground: round every checkpoint of the level
/// (open or still to open), its mission vehicles and the routes its cars drive, the city's fixed
/// spots and pumps, the player vehicles' stations, and the cut scene's shot.
/// </summary>
public static class TrafficZones
{
    public const float CheckpointMargin = 3f;
    public const float VehicleMargin = 8f;
    public const float RouteMargin = 4f;

    public static List<(Vector2 Min, Vector2 Max)> Collect(SceneObject? levelRoot, RouteGraph graph, List<SceneObject> missionVehicles)
    {
        var zones = new List<(Vector2, Vector2)>();
        void Around(Vector3 p, float half) => zones.Add((new Vector2(p.X - half, p.Z - half), new Vector2(p.X + half, p.Z + half)));

        Around(CityLayout.Level1PumpSpot, 6f);
        Around(CityLayout.Level9PumpSpot, 6f);
        Around(CityLayout.Level8StreetSpot, 10f);
        Around(CityLayout.Level3Start, 10f);
        Around(CityLayout.PoliceCarHome, 8f);
        Around(CityLayout.AmbulanceHome, 8f);
        Around(CityLayout.FireTruckHome, 8f);
        Around(CityLayout.TowTruckHome, 8f);
        Around(LandScene.Start, 10f);
        // The cut scene films the speeding car racing up Harbour Street from across the road.
        var shotMin = Vector3.Min(CityLayout.CutSceneCameraSpot, Vector3.Min(CityLayout.CutSceneCarFrom, CityLayout.CutSceneCarTo));
        var shotMax = Vector3.Max(CityLayout.CutSceneCameraSpot, Vector3.Max(CityLayout.CutSceneCarFrom, CityLayout.CutSceneCarTo));
        zones.Add((new Vector2(shotMin.X - 6f, shotMin.Z - 15f), new Vector2(shotMax.X + 6f, shotMax.Z + 15f)));

        if (levelRoot is null)
            return zones;
        var colliders = new List<Collider>();
        levelRoot.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            if (!c.IsTrigger)
                continue;
            var s = c.Transform.LocalScale;
            var size = c is BoxCollider box ? box.Size * MathF.Max(s.X, s.Z) : new Vector3(10f);
            Around(c.Transform.Position, (MathF.Max(size.X, size.Z) / 2f) + CheckpointMargin);
        }
        var bodies = new List<RigidBody>();
        levelRoot.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var b in bodies)
        {
            Around(b.Transform.Position, VehicleMargin);
            missionVehicles.Add(b.Object);
        }
        var routes = new List<PathFollower>();
        levelRoot.GetComponentsInChildren(routes, includeInactive: true);
        foreach (var r in routes)
        {
            missionVehicles.Add(r.Object);
            for (var i = 1; i < r.Route.Count; i++)
            {
                var a = r.Route[i - 1];
                var b = r.Route[i];
                zones.Add((new Vector2(MathF.Min(a.X, b.X) - RouteMargin, MathF.Min(a.Z, b.Z) - RouteMargin),
                    new Vector2(MathF.Max(a.X, b.X) + RouteMargin, MathF.Max(a.Z, b.Z) + RouteMargin)));
            }
        }
        var closures = new List<autopilot.RoadClosure>();
        levelRoot.GetComponentsInChildren(closures, includeInactive: true);
        foreach (var closure in closures)
            graph.Close(closure.At);
        return zones;
    }

    /// <summary>How far round each checkpoint the traffic keeps off in a level against the clock.</summary>
    public const float Berth = 100f;

    /// <summary>
    /// Against the clock the race is run on closed roads: a wide berth round every checkpoint, and
    /// the streets of the shortest drives from the start to each checkpoint and between any two of
    /// them, whichever order the player takes them in.
    /// </summary>
    public static void AddBerth(List<(Vector2 Min, Vector2 Max)> zones, SceneObject levelRoot, Vector3? start)
    {
        var colliders = new List<Collider>();
        levelRoot.GetComponentsInChildren(colliders, includeInactive: true);
        var stops = new List<Vector2>();
        if (start is { } s)
            stops.Add(new Vector2(s.X, s.Z));
        foreach (var c in colliders)
        {
            if (!c.IsTrigger || c.Object.GetComponent<RigidBody>() is not null)
                continue;
            var p = c.Transform.Position;
            zones.Add((new Vector2(p.X - Berth, p.Z - Berth), new Vector2(p.X + Berth, p.Z + Berth)));
            stops.Add(new Vector2(p.X, p.Z));
        }
        var closures = new List<autopilot.RoadClosure>();
        levelRoot.GetComponentsInChildren(closures, includeInactive: true);
        var closed = closures.ConvertAll(c => c.At);
        for (var i = 0; i < stops.Count; i++)
        {
            for (var j = i + 1; j < stops.Count; j++)
            {
                var drive = autopilot.RoadGraph.Plan(stops[i], stops[j], closed);
                for (var k = 1; k < drive.Count; k++)
                {
                    var a = drive[k - 1];
                    var b = drive[k];
                    zones.Add((Vector2.Min(a, b) - new Vector2(RouteMargin), Vector2.Max(a, b) + new Vector2(RouteMargin)));
                }
            }
        }
    }
}
