using Raylib_cs;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Runs the engine in a resizable window, one frame per display refresh (vsync). F11 switches
/// to borderless full screen and back, as does the game through <see cref="DisplayState"/>, which
/// also hears when the window loses the focus; F12 saves a screenshot into the user's pictures folder.
/// Escape is the game's back key, so it does not close the window.
/// </summary>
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
        Engine.AddSystem(new Animation.LimbPass());
        Render = Engine.AddSystem(new RenderRegistry());
        Display = Engine.AddSystem(new DisplayState());
    }

    public GameEngine Engine { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public DesktopDevice Device { get; }
    public RenderRegistry Render { get; }
    public DisplayState Display { get; }

    /// <summary>Available while running: the renderer, for its figures.</summary>
    public FrameRenderer? Renderer { get; private set; }

    /// <summary>Called after each frame is drawn, before it is shown (frame number from 1); screenshots taken here hold that frame.</summary>
    public Action<WindowHost, int>? AfterDraw { get; set; }

    /// <summary>Where messages about screenshots go.</summary>
    public TextWriter Messages { get; set; } = Console.Error;

    /// <summary>Opens the window, runs until it is closed (or for the given number of frames), then closes it.</summary>
    public void Run(string firstScene, int? frames = null, string title = "Siren City") =>
        Run(firstScene, new WindowOptions { Frames = frames, Title = title });

    /// <summary>
    /// Runs; false only when a screenshot asked for could not be saved. Throws
    /// <see cref="WindowUnavailableException"/> when no window could be opened.
    /// </summary>
    public bool Run(string firstScene, WindowOptions options)
    {
        // A window opened by the caller (a benchmark comparing loops) is used as it is and left open.
        var ownsWindow = !IsWindowReady();
        if (ownsWindow && !OpenWindow(options))
            throw new WindowUnavailableException();
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        var ok = true;
        RaylibAudio? audio = null;
        try
        {
            audio = new RaylibAudio();
            Audio.Output = audio;
            Device.RumblePad = RaylibInput.Rumble;
            Engine.Input.Device = new RaylibInput();
            Renderer = new FrameRenderer();
            Engine.ScreenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
            // The window opened with the options' vsync; the game may change it from here on.
            Display.VSync = vsyncApplied = options.VSync;
            SyncDisplay();
            Engine.LoadSceneNow(firstScene);

            var frame = 0;
            while (!WindowShouldClose() && !Device.QuitRequested && (options.Frames is null || frame < options.Frames))
            {
                SyncDisplay();
                Engine.ScreenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
                Engine.RunFrame(options.FixedStep ?? Math.Min(GetFrameTime(), Clock.MaxStep));
                Renderer.Draw(Engine);
                frame++;

                if (Engine.Input.WasPressed(Key.F12))
                {
                    if (PicturesPath() is { } picture)
                        SaveScreenshot(picture);
                    else
                        Messages.WriteLine("siren-city: no pictures folder with an absolute path (set XDG_PICTURES_DIR or HOME); the screenshot was not saved");
                }
                if (options.ScreenshotPath is { } path && options.Frames == frame)
                    ok &= SaveScreenshot(path);
                AfterDraw?.Invoke(this, frame);
                EndDrawing();

                if (Engine.Input.WasPressed(Key.F11))
                    Display.Fullscreen = !Display.Fullscreen;
            }
        }
        finally
        {
            Renderer?.Dispose();
            Renderer = null;
            Audio.Output = null;
            audio?.Dispose();
            Engine.Input.Device = null;
            if (ownsWindow)
                CloseWindow();
        }
        return ok;
    }

    private bool vsyncApplied;

    /// <summary>Tells the game about the window, and brings full screen and vsync in line with what it asks for.</summary>
    private void SyncDisplay()
    {
        var fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Display.Fullscreen != fullscreen)
        {
            ToggleBorderlessWindowed();
            fullscreen = Display.Fullscreen;
        }
        if (Display.VSync != vsyncApplied)
        {
            if (Display.VSync)
                SetWindowState(ConfigFlags.VSyncHint);
            else
                ClearWindowState(ConfigFlags.VSyncHint);
            vsyncApplied = Display.VSync;
        }
        Display.Focused = IsWindowFocused();
        Display.Minimised = IsWindowMinimized();
        if (!fullscreen && !Display.Minimised)
            Display.WindowedSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Opens the raylib window as <see cref="Run(string, WindowOptions)"/> would; false when none opened.</summary>
    public static bool OpenWindow(WindowOptions options)
    {
        RaylibLog.Install();
        // Without a display the window system fails to start, and raylib carries on into a crash.
        if (!DisplayAvailable())
            return false;
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Antialias)
            flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        // The monitor is known only once a window is open: a remembered size past the usual one
        // opens at the usual one first, so a huge one is never made, then grows to what fits.
        var large = options.FitToMonitor && (options.Width > ReferenceWidth || options.Height > ReferenceHeight);
        InitWindow(large ? Math.Min(options.Width, ReferenceWidth) : options.Width, large ? Math.Min(options.Height, ReferenceHeight) : options.Height, options.Title);
        if (!IsWindowReady())
            return false;
        WindowIcon.Show();
        if (options.FitToMonitor)
        {
            var monitor = GetCurrentMonitor();
            var (width, height) = MonitorFit.Within(options.Width, options.Height, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            if (width != GetScreenWidth() || height != GetScreenHeight())
                SetWindowSize(width, height);
        }
        return true;
    }

    /// <summary>False where a window cannot open: no display can be reached.</summary>
    public static bool DisplayAvailable() => DisplayProbe.CanOpen();

    /// <summary>Saves what has been drawn of the current frame as PNG (without alpha); false, with a message, when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var png = EncodePng(image);
            if (png is null)
            {
                Messages.WriteLine($"siren-city: could not encode the screenshot for {path}");
                return false;
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            // Our own write, not raylib's: its file writer reports success on a full disk. Through a
            // temporary file, so a full disk leaves no empty picture behind.
            WholeFile.Write(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Messages.WriteLine($"siren-city: could not save the screenshot to {path}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    internal static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        var size = 0;
        byte* bytes;
        fixed (byte* type = ".png\0"u8)
            bytes = ExportImageToMemory(image, (sbyte*)type, &size);
        if (bytes is null)
            return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(bytes, size).ToArray() : null;
        }
        finally
        {
            MemFree(bytes);
        }
    }

    /// <summary>
    /// A new file name in the user's pictures folder ($XDG_PICTURES_DIR, else ~/Pictures); null
    /// when no folder with an absolute path is known, so a picture never lands wherever the game
    /// happened to be started.
    /// </summary>
    public static string? PicturesPath()
    {
        string?[] candidates =
        [
            Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"),
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), "Pictures"),
        ];
        foreach (var folder in candidates)
        {
            if (!string.IsNullOrWhiteSpace(folder) && Path.IsPathFullyQualified(folder))
                return Path.Combine(folder, $"siren-city-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        }
        return null;
    }
}
