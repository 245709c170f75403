/*
 * Tests the free-driving scene from both ends: what the player can do in it, and how the menu
 * music behaves on the way in and out. The first test loads the scene directly and reads the
 * player's car from the VehicleKit, then drives, resets, switches the siren and leaves. The second
 * comes in through the vehicle selection, so that the music object already exists when the scene
 * loads.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Frontend;

public sealed class LandTests
{
    [Fact]
    public void The_police_car_drives_in_the_city_resets_to_its_station_and_the_menu_button_leads_home()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.Land);
        var kit = game.Engine.RequireSystem<VehicleKit>();
        var car = kit.PlayerVehicle!;
        Assert.Equal("Police Car", car.Object.Name);
        game.Step(1f);
        // The position is read after a second of stepping, so movement just after the load does
        // not count in the two distances below.
        var start = car.Transform.Position;

        game.Input.Hold(Key.W);
        game.Step(3f);
        game.Input.Release(Key.W);
        Assert.True(car.SpeedKmh > 20f, $"the car should be moving, at {car.SpeedKmh} km/h");
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 10f);

        game.HoldKey(Key.R, 1);
        game.Step(0.5f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 1f, "R puts the car back at its station");

        var siren = car.Object.GetComponent<Game.equipment.SirenHandler>()!;
        Assert.False(siren.Enabled);
        game.HoldKey(Key.L, 1);
        Assert.True(siren.Enabled);
        // The L key and the button work the same siren switch: the key has turned it on, so the
        // click turns it off.
        game.PointerClick("BtnLights");
        Assert.False(siren.Enabled);

        game.PointerClick("BtnMenu");
        game.Frames(1);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
    }

    [Fact]
    public void Reached_from_the_vehicle_selection_the_menu_music_is_silenced_and_comes_back_with_the_menu()
    {
        using var game = new SceneHarness(store => store.Set("Level", 1));
        game.Load(SceneNames.VehicleSelection);
        // This one reference is used across both scene changes, so the checks show that the same
        // source was turned down and up again, not replaced.
        var music = game.Get("AudioSource").GetComponent<AudioSource>()!;
        game.PointerClick("BtnStart");
        game.StepUntilScene(SceneNames.Land, 5f);
        game.Frames(2);
        Assert.Equal(0f, music.Volume);

        game.HoldKey(Key.Escape, 1);
        game.StepUntilScene(SceneNames.MainMenu, 0.5f);
        game.Frames(2);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
    }
}
