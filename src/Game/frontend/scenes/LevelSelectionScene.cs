/*
 * Assembles the level selection scene in code and wires it to a LevelSelection controller. The
 * controller is made first, because the tiles and buttons take its methods as handlers, and the
 * build then fills its remaining fields. It joins the scene only at the end, together with a
 * LevelCaption that shares it and writes the heading and summary. A second, compact set of
 * positions is recorded for the same objects.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend.scenes;

/// <summary>"1_LevelSelection": ten mission tiles over the city, the chosen mission's summary, Start and Back, two loading screens.</summary>
public static class LevelSelectionScene
{
    public static void Build(Scene scene)
    {
        MenuMusicObject.Build(scene);
        var controller = scene.Add(new SceneObject("LevelSelection"));
        var selection = new LevelSelection
        {
            click = MenuLook.Sound(controller, "Click", GameSounds.Click),
            levelSelection = MenuLook.Sound(controller, "LevelSound", GameSounds.Click),
        };

        var canvas = UiBuilder.Canvas(scene, "LevelCanvas");
        MenuLook.Backdrop(canvas, dim: 0.35f, car: false);
        MenuLook.Title(canvas, "CHOOSE YOUR MISSION", null, new Vector2(0, 14), 60f);

        var board = UiBuilder.RoundedPanel(canvas, "Board", UiAnchor.Center, new Vector2(0, -12), new Vector2(880, 410), new Rgba(14, 22, 46, 215), 26f);
        var grid = LevelGrid.Build(board, UiAnchor.Top, new Vector2(0, 34), new Vector2(128, 104), 5, 20f, selection.BtnLevel,
            out selection.locks, out selection.outlines, selection.BtnStart);
        // Sits right on top of the summary below: 84 is the summary's 22 offset plus its height of
        // 62. Change one and the other must follow.
        var heading = UiBuilder.Text(board, "MissionHeading", "LEVEL 1", UiAnchor.Bottom, new Vector2(0, -84), new Vector2(820, 40), 30f, MenuLook.Gold, bold: true);
        // Two lines: the longer summaries wrap.
        var text = UiBuilder.Text(board, "MissionText", "", UiAnchor.Bottom, new Vector2(0, -22), new Vector2(820, 62), 24f, Rgba.White);

        var back = UiBuilder.Button(canvas, "BtnBack", "BACK", UiAnchor.BottomLeft, new Vector2(40, -76), new Vector2(220, 76), selection.BtnBack,
            IconShape.ArrowLeft, MenuLook.Steel, 32f);
        var start = UiBuilder.Button(canvas, "BtnStart", "START", UiAnchor.BottomRight, new Vector2(-40, -76), new Vector2(260, 76), selection.BtnStart,
            IconShape.Play, MenuLook.Gold, 36f, MenuLook.GoldDark);
        // Makes Start the button that Enter presses.
        start.Primary = true;

        // With less room the title shrinks, the board hangs just under it and Back and Start go
        // down to the bottom edge.
        var compact = new CompactLayout(canvas);
        MenuLook.CompactTitle(compact, canvas, new Vector2(0, 6), 44f);
        compact.Place(board, UiAnchor.Top, new Vector2(0, 64), new Vector2(800, 328));
        compact.Move(grid, new Vector2(0, 12));
        // The same stacking in the compact layout: 8 plus 50 gives the heading's 58.
        compact.Place(heading, UiAnchor.Bottom, new Vector2(0, -58), new Vector2(760, 32), 26f);
        compact.Place(text, UiAnchor.Bottom, new Vector2(0, -8), new Vector2(760, 50), 20f);
        compact.Place(back.Object, UiAnchor.BottomLeft, new Vector2(24, -8), new Vector2(200, 68));
        compact.Place(start.Object, UiAnchor.BottomRight, new Vector2(-24, -8), new Vector2(230, 68));

        var fillL = MenuLook.LoadingScreen(canvas, "Loading", "Briefing the crew...", out selection.loading);
        fillL.Object.Name = "FillingL";
        // The controller holds the bar's scene object, not the Image that LoadingScreen returns.
        selection.fillingL = fillL.Object;
        var fillLA = MenuLook.LoadingScreen(canvas, "LoadingAd", "Briefing the crew... a word from our sponsor first", out selection.loadingAd);
        fillLA.Object.Name = "FillingLA";
        selection.fillingLA = fillLA.Object;
        // Depends on LoadingScreen naming its text object "Note"; another name there would make
        // this fail while the scene is built. SponsorNote then picks the wording each frame, so
        // the line does not promise an advert that will not come.
        selection.loadingAd.FindChild("Note")!.Add(new SponsorNote
        {
            withAdvert = "Briefing the crew... a word from our sponsor first",
            withoutAdvert = "Briefing the crew...",
        });

        // Added after every field above is set, so the controller never runs with a missing
        // loading screen or tile list.
        controller.Add(selection);
        controller.Add(new LevelCaption
        {
            selection = selection,
            heading = heading.GetComponent<TextLabel>()!,
            text = text.GetComponent<TextLabel>()!,
        });
    }
}
