using System.Globalization;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;

namespace SirenCity.DriveProbe;

/// <summary>
/// The autopilot drives a level headless, on a store kept in memory, for a number of frames or
/// until the level ends. Every frame folds the pose of every rigid body in the scene into one
/// hash, so two runs that differ anywhere, by a bit, give different hashes.
/// </summary>
public static class ScriptedDrive
{
    public static string Run(int level, int frames)
    {
        var registry = GameScenes.CreateRegistry();
        LevelAutoplayer? pilot = null;
        registry.Replace(SceneNames.Gameplay, scene =>
        {
            GameplayScene.Build(scene);
            pilot = scene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer());
        });
        var host = new HeadlessHost(registry);
        GameSetup.Install(host.Engine, new PrefStore());
        _SaveKeys.SetLevelNumber(level);
        _SaveKeys.SetCurrentLevelNumber(level);
        host.Engine.LoadSceneNow(SceneNames.Gameplay);

        var hash = new PoseHash();
        var bodies = new List<RigidBody>();
        var run = 0;
        while (run < frames && !pilot!.Finished)
        {
            host.Frame();
            run++;
            hash.Add(run);
            foreach (var root in host.Engine.ActiveScene.Roots)
            {
                bodies.Clear();
                root.GetComponentsInChildren(bodies);
                foreach (var body in bodies)
                {
                    hash.Add(body.Transform.Position);
                    hash.Add(body.Transform.Rotation);
                }
            }
        }
        var outcome = pilot!.Finished ? (pilot.Won ? "won" : "lost") : "no outcome";
        return string.Create(CultureInfo.InvariantCulture, $"level {level}: {outcome} after {run} frames, poses {hash.Value:x16}");
    }
}
