using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.frontend.scenes;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.hud;

/// <summary>
/// Builds the gameplay HUD and its controllers: the controller object (reset, controller, sounds,
/// progress bar), the HUD canvas (driving controls, camera drag area, bar, countdown, pause,
/// water-cannon button, minimap holder, speedometer), the screen fade, the six panels, the story
/// cards and the loading screens. The panels, cards and loading screens sit on canvases above the
/// fade, so an outcome that comes while the screen is covered is still seen and usable.
/// </summary>
public static class GameplayHud
{
    public const int HudOrder = 10;
    public const int FadeOrder = 20;
    public const int PanelOrder = 30;
    public const int LoadingOrder = 40;

    public static GameplayHudParts Build(Scene scene)
    {
        var level = _SaveKeys.GetCurrentLevelNumber();

        // The controller object comes first so the reset is created before anything reads the flags.
        var root = scene.Add(new SceneObject("GamePlay"));
        root.Add(new ResetVariables());
        var sounds = BuildSounds(root);
        var bar = root.Add(new ProgressBarHandler());
        var controller = new GamePlayScript { click = Source(root, "Click", GameSounds.Click, loop: false) };

        var hud = UiBuilder.Canvas(scene, "HUD", HudOrder);
        controller.canvas = hud.GetComponent<Canvas>()!;
        controller.canvas.FollowsUserScale = true;
        controller.drag = BuildDragArea(hud);
        var map = BuildMap(hud);
        var speedometer = BuildSpeedometer(hud);
        controller.mobileControlls = BuildDrivingControls(hud);
        hud.Add(new OnScreenControls { controls = controller.mobileControlls, drag = controller.drag });
        // The bar fills while a stop is still fading in from black: it sits above the fade, so
        // what the player is waiting for reads from its first moment.
        var barCanvas = UiBuilder.Canvas(scene, "BarCanvas", FadeOrder + 1);
        barCanvas.GetComponent<Canvas>()!.FollowsUserScale = true;
        controller.bar = BuildBar(barCanvas, level, bar);
        var timeHandler = BuildTimer(hud, level, controller);
        controller.pause = UiBuilder.IconButton(hud, "pause", IconShape.Pause, UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(76, 76),
            controller.BtnPause, HudStyle.Plate, HudStyle.Text).Object;
        controller.waterCam = UiBuilder.Button(hud, "waterCam", "Water", UiAnchor.Right, new Vector2(-28, 40), new Vector2(170, 84),
            icon: IconShape.WaterDrop, color: HudStyle.Blue, fontSize: HudStyle.ButtonSize).Object;
        controller.waterCam.SetActive(false);
        var chase = BuildChase(hud);
        BuildObjective(hud, chase);

        var fade = BuildFade(scene);

        var panels = UiBuilder.Canvas(scene, "Popups", PanelOrder);
        panels.GetComponent<Canvas>()!.FollowsUserScale = true;
        // The story card goes first, so any panel draws above it.
        var story = BuildStory(panels, controller, scene.Engine.GetSystem<VehicleKit>()?.Bindings ?? DrivingActions.Defaults());
        controller.story = story.Object;
        controller.popups = HudPanels.Build(panels, controller);
        fade.Object.Add(new FadeUnderPause { pause = controller.popups[GamePlayScript.PausePanel] });
        // Reached from the pause panel; above the loading screens, as it is only open over the pause.
        SettingsScreenBuilder.Build(scene, controller.click);

        var loadingCanvas = UiBuilder.Canvas(scene, "Loading", LoadingOrder);
        loadingCanvas.GetComponent<Canvas>()!.FollowsUserScale = true;
        controller.loading = LoadingScreen(loadingCanvas, "loading", "Loading...");
        controller.loadingAd = LoadingScreen(loadingCanvas, "loadingAd", "Loading...  a short message from our sponsor follows");
        controller.loadingAd.FindChild("Text")!.Add(new frontend.SponsorNote
        {
            withAdvert = "Loading...  a short message from our sponsor follows",
            withoutAdvert = "Loading...",
        });

        root.Add(controller);
        root.Add(sounds);
        root.Add(new HudKeys { controller = controller });
        root.Add(new RoadReset());
        root.Add(new FocusPause { controller = controller });
        root.Add(new MarkerPalette());
        return new GameplayHudParts(controller, sounds, fade, bar, timeHandler, story, hud, map, speedometer);
    }

    private static SoundController BuildSounds(SceneObject root) => new()
    {
        gameplaySound = Music(Source(root, "GameplayMusic", GameSounds.GameplayMusic, loop: true)),
        levelWin = Source(root, "LevelWinJingle", GameSounds.WinJingle, loop: false),
        levelFail = Source(root, "LevelFailJingle", GameSounds.FailJingle, loop: false),
        // The warning ticks through the last ten seconds, until the time over or the mission stops it.
        beep = Source(root, "CountdownBeep", GameSounds.CountdownBeep, loop: true),
    };

    private static AudioSource Music(AudioSource source)
    {
        source.IsMusic = true;
        return source;
    }

    private static AudioSource Source(SceneObject root, string name, AudioClip clip, bool loop)
    {
        var o = new SceneObject(name, root);
        return o.Add(new AudioSource { Clip = clip, Loop = loop });
    }

    /// <summary>
    /// The camera drag area: the open middle of the screen, clear of the driving buttons below, the
    /// pause button and countdown above and the minimap on the right, so a drag there never steers.
    /// </summary>
    private static SceneObject BuildDragArea(SceneObject hud)
    {
        const float top = 120f, bottom = 210f, right = 270f;
        var drag = UiBuilder.Rect(hud, "drag", UiAnchor.Stretch, new Vector2(-right * 0.5f, (top - bottom) * 0.5f), new Vector2(-right, -(top + bottom)));
        // An image so the pointer lands on it, and clear, so nothing is drawn: half the screen blended every frame costs.
        drag.Add(new Image { Color = new Rgba(0, 0, 0, 0) });
        drag.Add(new CameraDragArea());
        return drag;
    }

    private static SceneObject BuildDrivingControls(SceneObject hud)
    {
        var controls = UiBuilder.Rect(hud, "mobileControlls", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        controls.Add(new DrivingControls());
        Pedal(controls, "SteerLeft", DrivingControlRole.SteerLeft, IconShape.ArrowLeft, UiAnchor.BottomLeft, new Vector2(30, -30), new Vector2(130, 130), HudStyle.Plate);
        Pedal(controls, "SteerRight", DrivingControlRole.SteerRight, IconShape.ArrowRight, UiAnchor.BottomLeft, new Vector2(180, -30), new Vector2(130, 130), HudStyle.Plate);
        Pedal(controls, "Brake", DrivingControlRole.Brake, IconShape.ArrowDown, UiAnchor.BottomRight, new Vector2(-180, -30), new Vector2(130, 110), HudStyle.Red.WithAlpha(0.85f));
        Pedal(controls, "Accelerator", DrivingControlRole.Accelerator, IconShape.ArrowUp, UiAnchor.BottomRight, new Vector2(-30, -30), new Vector2(130, 170), HudStyle.Green.WithAlpha(0.85f));
        return controls;
    }

    private static void Pedal(SceneObject controls, string name, DrivingControlRole role, IconShape icon, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba color)
    {
        // A button only for its pressed look; the kit reads the hold from the pointer itself.
        var button = UiBuilder.IconButton(controls, name, icon, anchor, offset, size, color: color, iconColor: HudStyle.Text);
        button.Object.Add(new DrivingButton { Role = role });
    }

    /// <summary>The minimap: the kit's widget drawing the city's roads, on a rounded frame. The level setup sets whom it follows.</summary>
    private static SceneObject BuildMap(SceneObject hud)
    {
        var frame = UiBuilder.RoundedPanel(hud, "MapFrame", UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(236, 236), HudStyle.Plate, 20f);
        var map = UiBuilder.Rect(hud, "Map", UiAnchor.TopRight, new Vector2(-30, 30), new Vector2(216, 216));
        var roads = new List<RoadSegment>(CityLayout.Roads.Length);
        foreach (var road in CityLayout.Roads)
        {
            var from = road.AlongZ ? new Vector2(road.At, road.From) : new Vector2(road.From, road.At);
            var to = road.AlongZ ? new Vector2(road.At, road.To) : new Vector2(road.To, road.At);
            roads.Add(new RoadSegment(from, to, CityRoad.Width));
        }
        var widget = map.Add(new MinimapWidget
        {
            Roads = roads,
            Range = 110f,
            Background = new Rgba(44, 58, 50, 235),
            RoadColor = new Rgba(170, 176, 186),
            PlayerColor = new Rgba(60, 170, 255),
        });
        map.Add(new MapOrientation { map = widget });
        // A checkpoint's beacon that the map hides on the screen shows beside the map instead.
        UiBuilder.Rect(hud, "MapEdgeBeacons", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).Add(new BeaconEdgeMarks { Cover = frame });
        return map;
    }

    private static SceneObject BuildSpeedometer(SceneObject hud)
    {
        var plate = UiBuilder.RoundedPanel(hud, "Speedometer", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(220, 128), HudStyle.Plate, 24f);
        // The gauge's arc sweeps over the number; the speedometer redraws it when the speed changes.
        var gauge = UiBuilder.Rect(plate, "Gauge", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).Add(new UiShapes { Clip = false });
        UiBuilder.Text(plate, "Speed", "0", UiAnchor.Top, new Vector2(0, 40), new Vector2(190, 56), 50f, HudStyle.Text, bold: true);
        UiBuilder.Text(plate, "Unit", "km/h", UiAnchor.Bottom, new Vector2(0, -6), new Vector2(190, 26), 20f, HudStyle.TextDim);
        var gear = UiBuilder.Text(plate, "Gear", "", UiAnchor.TopRight, new Vector2(-12, 10), new Vector2(30, 30), 22f, HudStyle.Amber, bold: true);
        plate.Add(new Speedometer
        {
            speed = plate.FindChild("Speed")!.GetComponent<TextLabel>()!,
            gear = gear.GetComponent<TextLabel>(),
            gauge = gauge,
            gaugeCentre = new Vector2(110, 92),
            gaugeRadius = 74f,
        });
        plate.Add(new SpeedometerPlace { anchor = UiAnchor.Bottom, offset = new Vector2(0, -20), size = new Vector2(220, 128) });
        return plate;
    }

    private static SceneObject BuildBar(SceneObject hud, int level, ProgressBarHandler handler)
    {
        var plate = UiBuilder.RoundedPanel(hud, "bar", UiAnchor.Top, new Vector2(0, 150), new Vector2(460, 76), HudStyle.Plate, 20f);
        var water = LevelTable.Of(level).Water;
        if (water)
            UiBuilder.Icon(plate, "Icon", IconShape.WaterDrop, UiAnchor.Left, new Vector2(16, 0), new Vector2(44, 44), HudStyle.Blue);
        else
            HudIcons.Add(plate, "Icon", HudIcon.FuelPump, UiAnchor.Left, new Vector2(16, 0), 44f, HudStyle.Amber);
        UiBuilder.Text(plate, "Caption", water ? "Water" : "Refuelling", UiAnchor.TopLeft, new Vector2(74, 6), new Vector2(360, 28),
            22f, HudStyle.TextDim, TextAlign.Left);
        handler.filling = UiBuilder.FillBar(plate, "Track", UiAnchor.TopLeft, new Vector2(74, 38), new Vector2(366, 22),
            water ? HudStyle.Blue : HudStyle.Amber, amount: 0f);
        plate.SetActive(false);
        return plate;
    }

    private static TimeHandler BuildTimer(SceneObject hud, int level, GamePlayScript controller)
    {
        var seconds = Difficulty.CountdownSeconds(level);
        var plate = UiBuilder.RoundedPanel(hud, "timer", UiAnchor.Top, new Vector2(0, 20), new Vector2(230, 76), HudStyle.Plate, 20f);
        HudIcons.Add(plate, "Icon", HudIcon.Clock, UiAnchor.Left, new Vector2(16, 0), 40f, HudStyle.Amber);
        var label = UiBuilder.Text(plate, "Time", $"{seconds / 60:00}:{seconds % 60:00}", UiAnchor.Stretch, new Vector2(26, 0), new Vector2(-60, 0),
            48f, HudStyle.Text, bold: true).GetComponent<TextLabel>()!;
        var handler = plate.Add(new TimeHandler { timer = label });
        plate.SetActive(false);
        controller.timer = plate;
        return handler;
    }

    /// <summary>
    /// The chase report: the fleeing car's health at the top, a marker for each ram that counts, a
    /// warning when the car is getting away and the reason the moment it escapes. All of it lets
    /// the pointer through, so the camera drag below still works.
    /// </summary>
    private static ChaseHud BuildChase(SceneObject hud)
    {
        var chase = UiBuilder.Rect(hud, "chase", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var suspect = Plate(chase, "Suspect", UiAnchor.Top, new Vector2(0, 20), new Vector2(400, 76), HudStyle.Plate);
        UiBuilder.Text(suspect, "Caption", "Speeding car", UiAnchor.TopLeft, new Vector2(18, 6), new Vector2(200, 28), 22f, HudStyle.TextDim, TextAlign.Left);
        var rams = UiBuilder.Text(suspect, "Rams", "", UiAnchor.TopRight, new Vector2(-18, 6), new Vector2(180, 28), 22f, HudStyle.Amber, TextAlign.Right, bold: true);
        var health = UiBuilder.FillBar(suspect, "Health", UiAnchor.TopLeft, new Vector2(18, 40), new Vector2(364, 22), HudStyle.Red);
        health.Object.Parent!.GetComponent<Image>()!.BlocksPointer = false;

        var hit = UiBuilder.Text(chase, "Hit", "HIT!  -20", UiAnchor.Top, new Vector2(0, 212), new Vector2(400, 64), 52f, HudStyle.Amber, bold: true);
        var warning = Plate(chase, "Warning", UiAnchor.Top, new Vector2(0, 150), new Vector2(600, 52), HudStyle.Red.WithAlpha(0.85f));
        var warningText = UiBuilder.Text(warning, "Text", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 26f, HudStyle.Text, bold: true);
        var escape = Plate(chase, "Escape", UiAnchor.Center, new Vector2(0, -80), new Vector2(760, 110), HudStyle.Red.WithAlpha(0.9f));
        var escapeText = UiBuilder.Text(escape, "Text", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.TitleSize, HudStyle.Text, bold: true);

        return chase.Add(new ChaseHud
        {
            suspect = suspect,
            health = health,
            rams = rams.GetComponent<TextLabel>()!,
            hit = hit,
            warning = warning,
            warningText = warningText.GetComponent<TextLabel>()!,
            escape = escape,
            escapeText = escapeText.GetComponent<TextLabel>()!,
        });
    }

    /// <summary>
    /// The objective line, under the countdown or the chase report and above the bar, and the
    /// note line under the bar. Both let the pointer through.
    /// </summary>
    private static ObjectiveLine BuildObjective(SceneObject hud, ChaseHud chase)
    {
        var line = Plate(hud, "Objective", UiAnchor.Top, new Vector2(0, 102), new Vector2(760, 42), HudStyle.Plate);
        var text = UiBuilder.Text(line, "Text", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 25f, HudStyle.Text, bold: true);
        var hint = Plate(hud, "ObjectiveHint", UiAnchor.Top, new Vector2(0, 232), new Vector2(980, 36), HudStyle.Plate);
        var hintText = UiBuilder.Text(hint, "Text", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 19f, HudStyle.Amber);
        return hud.Add(new ObjectiveLine
        {
            line = line,
            text = text.GetComponent<TextLabel>()!,
            hint = hint,
            hintText = hintText.GetComponent<TextLabel>()!,
            chase = chase,
        });
    }

    private static SceneObject Plate(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba color)
    {
        var plate = UiBuilder.RoundedPanel(parent, name, anchor, offset, size, color, 20f);
        plate.GetComponent<Image>()!.BlocksPointer = false;
        return plate;
    }

    private static FadeScript BuildFade(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "Fade", FadeOrder);
        var overlay = UiBuilder.FullScreen(canvas, "FadeImage", Rgba.Black);
        var group = overlay.Add(new CanvasGroup { Alpha = 0f, BlocksInput = false });
        overlay.SetActive(false);
        return canvas.Add(new FadeScript { fadeImg = group });
    }

    private static StoryHandler BuildStory(SceneObject panels, GamePlayScript controller, Engine.Input.KeyBindings keys)
    {
        var holder = UiBuilder.FullScreen(panels, "story", HudStyle.Backdrop);
        var cards = new SceneObject[LevelTable.Count];
        for (var i = 0; i < cards.Length; i++)
            cards[i] = StoryCard(holder, i, controller, keys);
        holder.SetActive(false);
        return holder.Add(new StoryHandler { levels = cards });
    }

    /// <summary>
    /// The story card's size and place: the free middle of the 1280x720 reference, between the
    /// steering buttons and the pedals, below the pause button and the countdown and above the
    /// speedometer. Every window gives the HUD canvas at least that reference, so the card clears
    /// the HUD at every shape.
    /// </summary>
    private static readonly Vector2 StoryCardSize = new(640, 420);
    private static readonly Vector2 StoryCardOffset = new(0, -14);

    private static SceneObject StoryCard(SceneObject holder, int index, GamePlayScript controller, Engine.Input.KeyBindings keys)
    {
        var width = StoryCardSize.X;
        var card = UiBuilder.RoundedPanel(holder, $"Level{index + 1}", UiAnchor.Center, StoryCardOffset, StoryCardSize, HudStyle.Card, HudStyle.Corner);
        UiBuilder.RoundedPanel(card, "Accent", UiAnchor.Top, Vector2.Zero, new Vector2(width - (2 * HudStyle.Corner), 6), HudStyle.Amber, 3f);
        UiBuilder.Text(card, "Level", $"LEVEL {index + 1}", UiAnchor.Top, new Vector2(0, 22), new Vector2(width - 40, 30), 24f, HudStyle.Amber, bold: true);
        var facts = LevelTable.Of(index + 1);
        UiBuilder.Text(card, "Title", facts.Title, UiAnchor.Top, new Vector2(0, 54), new Vector2(width - 40, 56), HudStyle.TitleSize, HudStyle.Text, bold: true);
        UiBuilder.Text(card, "Vehicles", StoryCardText.VehicleLine(index + 1), UiAnchor.Top, new Vector2(0, 114), new Vector2(width - 40, 30), 22f, HudStyle.TextDim);
        var lines = StoryCardText.Wrap(facts.Briefing, 44);
        for (var l = 0; l < lines.Count; l++)
            UiBuilder.Text(card, $"Line{l + 1}", lines[l], UiAnchor.Top, new Vector2(0, 156 + (l * 34)), new Vector2(width - 40, 32), HudStyle.BodySize, HudStyle.Text);
        // The level's own key, from the player's bindings, just above the OK button.
        var key = missions.LevelObjectives.StoryKey(index + 1, keys);
        if (key.Length > 0)
            UiBuilder.Text(card, "Key", key, UiAnchor.Top, new Vector2(0, 292), new Vector2(width - 40, 30), 22f, HudStyle.Amber, bold: true);
        UiBuilder.Button(card, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -22), new Vector2(220, 72), controller.BtnStoryOk,
            IconShape.Check, HudStyle.Green, HudStyle.ButtonSize).Primary = true;
        card.SetActive(false);
        return card;
    }

    private static SceneObject LoadingScreen(SceneObject canvas, string name, string text)
    {
        var screen = UiBuilder.FullScreen(canvas, name, new Rgba(10, 14, 24));
        UiBuilder.Text(screen, "Title", "SIREN CITY", UiAnchor.Center, new Vector2(0, -40), new Vector2(900, 80), 64f, HudStyle.Amber, bold: true);
        UiBuilder.Text(screen, "Text", text, UiAnchor.Center, new Vector2(0, 40), new Vector2(1000, 40), 28f, HudStyle.TextDim);
        var dots = UiBuilder.Rect(screen, "Dots", UiAnchor.Center, new Vector2(0, 110), new Vector2(88, 24)).Add(new UiShapes { Clip = false });
        screen.Add(new LoadingIndicator { dots = dots, color = HudStyle.Amber });
        screen.SetActive(false);
        return screen;
    }
}
