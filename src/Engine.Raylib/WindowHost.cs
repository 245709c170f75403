using Raylib_cs;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Raylib;

/// <summary>Runs the engine in a resizable window, one frame per display refresh (vsync).</summary>
public sealed class WindowHost
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public WindowHost(SceneRegistry registry)
    {
        Engine = new GameEngine(registry);
        Engine.AddSystem(new Physics.PhysicsSystem());
        Ui = Engine.AddSystem(new UiSystem());
        Audio = Engine.AddSystem(new AudioSystem());
        Device = Engine.AddSystem(new DesktopDevice());
        Render = Engine.AddSystem(new RenderRegistry());
    }

    public GameEngine Engine { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public DesktopDevice Device { get; }
    public RenderRegistry Render { get; }

    /// <summary>Opens the window, runs until it is closed (or for the given number of frames), then closes it.</summary>
    public void Run(string firstScene, int? frames = null, string title = "Siren City")
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(ReferenceWidth, ReferenceHeight, title);
        try
        {
            Engine.LoadSceneNow(firstScene);
            var frame = 0;
            while (!Raylib_cs.Raylib.WindowShouldClose() && !Device.QuitRequested && (frames is null || frame < frames))
            {
                Engine.RunFrame(Math.Min(Raylib_cs.Raylib.GetFrameTime(), Clock.MaxStep));
                Draw();
                frame++;
            }
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private void Draw()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Color(135, 190, 235, 255));
        Raylib_cs.Raylib.DrawText(Engine.ActiveScene.Name, 24, 24, 32, Color.White);
        Raylib_cs.Raylib.EndDrawing();
    }
}
