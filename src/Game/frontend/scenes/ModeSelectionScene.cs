/*
 * Sets up the mode screen in one pass: music, controller object, canvas, two buttons and their
 * compact positions. The ModeSelection is created early because the buttons take its methods as
 * callbacks, yet it joins the controller last. Once Build returns, control comes back through
 * those callbacks.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend.scenes;

/// <summary>"1_ModeSelection": the way into the showroom and free driving, and back to the main menu.</summary>
public static class ModeSelectionScene
{
    public static void Build(Scene scene)
    {
        MenuMusicObject.Build(scene);
        var controller = scene.Add(new SceneObject("ModeSelection"));
        var mode = new ModeSelection { click = MenuLook.Sound(controller, "Click", GameSounds.Click) };

        var canvas = UiBuilder.Canvas(scene, "ModeCanvas");
        MenuLook.Backdrop(canvas, dim: 0.2f);
        MenuLook.Title(canvas, "FREE ROAM", "NO MISSIONS, NO CLOCK: JUST THE CITY", new Vector2(0, 70), 96f);

        var drive = UiBuilder.Button(canvas, "BtnVehicleSelection", "SHOWROOM AND FREE DRIVE", UiAnchor.Center, new Vector2(0, 40), new Vector2(560, 100),
            mode.BtnVehicleSelection, IconShape.Play, MenuLook.Gold, 34f, MenuLook.GoldDark, 22f);
        drive.Primary = true;
        var back = UiBuilder.Button(canvas, "BtnMainMenu", "MAIN MENU", UiAnchor.Center, new Vector2(0, 170), new Vector2(360, 80),
            mode.BtnMainMenu, IconShape.ArrowLeft, MenuLook.Steel, 30f);

        // Compact positions for objects placed above: the buttons go from 40 and 170 to 0 and 110,
        // and the title shrinks from 96 to 72.
        var compact = new CompactLayout(canvas);
        MenuLook.CompactTitle(compact, canvas, new Vector2(0, 24), 72f);
        compact.Move(drive.Object, new Vector2(0, 0));
        compact.Move(back.Object, new Vector2(0, 110));

        controller.Add(mode);
    }
}
