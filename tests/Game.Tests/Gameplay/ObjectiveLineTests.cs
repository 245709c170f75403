/*
 * Plays missions in a simulated GameplayWorld and checks what the HUD tells the player: the
 * objective line, its note, the key named on a story card, the speeding car's minimap goal and the
 * reason on the fail panel. The level theory lets the autopilot drive, samples the texts through
 * Keep while the world runs, and compares what was collected with Levels. The other tests set the
 * state by hand, by rebinding a key, arriving at a checkpoint, emptying the car's health or moving
 * the player. They then run frames so that the HUD has reacted before it is read.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level2;
using SirenCity.Game.missions.level5;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Paths;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>The objective line, its note line and the story card's key, through whole levels played by the autopilot.</summary>
public sealed class ObjectiveLineTests
{
    /// <summary>
    /// Looks through inactive children too, so the line is found even while it or a parent below
    /// the canvas is switched off.
    /// </summary>
    private static ObjectiveLine LineOf(GameplayWorld w) => w.Hud.canvas.Object.GetComponentInChildren<ObjectiveLine>(includeInactive: true)!;

    /// <summary>
    /// Levels 4, 6 and 10 share these two lines because a car is towed there; levels 8 and 9 spell
    /// theirs out, since the text names the police car or the ambulance.
    /// </summary>
    private const string Hook = "Hold S to reverse onto the car's front to hook it";
    private const string ToTow = "Drive to the car to tow (red on the map)";
    /// <summary>
    /// The level theory compares this text whole, so it matches only while the water cannon is on
    /// F, the key those worlds start with.
    /// </summary>
    private const string Aim = "Aim: A/D turn, W/S tilt, or drag the mouse. The bar fills while the jet hits the fire. F puts the cannon away.";

    /// <summary>Every line each level shows, in order, and every note; a line shown again after another counts again.</summary>
    public static TheoryData<int, string[], string[]> Levels => new()
    {
        {
            1,
            ["Refuel at the pump", "Refuelling: wait for the bar to fill", "The speeding car is on the run: get ready",
                "Ram the speeding car: 5 to go", "Ram the speeding car: 4 to go", "Ram the speeding car: 3 to go",
                "Ram the speeding car: 2 to go", "Ram the speeding car: 1 to go"],
            []
        },
        {
            2,
            ["Fill up at the water tank", "Filling the water tank: wait for the bar", "Drive to the fire",
                "Press F or click Water to take the water cannon", "Put out the fire"],
            [Aim]
        },
        { 3, ["Reach the service station", "Drive to the parking area", "Park in the bay"], [] },
        { 4, [ToTow, Hook, ToTow, Hook, "Tow the car to the service station"], [] },
        {
            5,
            ["Ram the speeding car: 5 to go", "Ram the speeding car: 4 to go", "Ram the speeding car: 3 to go",
                "Ram the speeding car: 2 to go", "Ram the speeding car: 1 to go", "Drive the van to the police station"],
            ["You are now in the seized van"]
        },
        {
            6,
            ["Reach the hospital", "Reach the tow-truck point", ToTow, Hook, ToTow, Hook, "Tow the car to the service station"],
            ["You are now in the tow truck"]
        },
        {
            7,
            ["Drive to the fire", "Press F or click Water to take the water cannon", "Put out the fire", "Reach the hospital", "Reach the emergency"],
            [Aim, "You are now in the ambulance"]
        },
        {
            8,
            ["Refuel at the pump", "Refuelling: wait for the bar to fill", "Drive to the police car to tow (red on the map)",
                "Hold S to reverse onto the police car's front to hook it", "Drive to the police car to tow (red on the map)",
                "Hold S to reverse onto the police car's front to hook it", "Tow the police car to the drop-off",
                "Drive the police car to the police station"],
            ["You are now in the police car"]
        },
        {
            9,
            ["Drive the ambulance to the marked point", "Drive to the ambulance to tow (red on the map)",
                "Hold S to reverse onto the ambulance's front to hook it", "Drive to the ambulance to tow (red on the map)",
                "Hold S to reverse onto the ambulance's front to hook it", "Tow the ambulance to the petrol station",
                "Refuelling: wait for the bar to fill", "Drive the ambulance to the hospital"],
            ["You are now in the tow truck", "You are now in the ambulance"]
        },
        {
            10,
            ["Drive to the hospital", "Drive to the fire station", "Drive to the tow-truck point", ToTow, Hook, ToTow, Hook,
                "Tow the car to the service station"],
            ["You are now in the ambulance", "You are now in the fire truck", "You are now in the tow truck"]
        },
    };

    /// <summary>
    /// Order and repeats both count. In level 4 the drive line gives way to the hook line and then
    /// comes back, so each is expected twice, and a list that named them once would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_step_of_a_level_has_its_line_which_changes_as_the_step_is_done(int level, string[] lines, string[] notes)
    {
        var w = new GameplayWorld(level: level);
        var line = LineOf(w);
        Assert.Equal("", line.Shown);
        var pilot = w.Autoplay();
        var seen = new List<string>();
        var noted = new List<string>();
        // The condition doubles as the sampler: it records both texts each time it is evaluated
        // and ends the run once the pilot has finished. A level that gets stuck runs into the 400
        // second limit and fails here, before the lists are compared.
        Assert.True(w.RunUntil(() =>
        {
            Keep(seen, line.Shown);
            Keep(noted, line.NoteShown);
            return pilot.Finished;
        }, 400f));
        Assert.True(pilot.Won);
        Assert.Equal(lines, seen);
        Assert.Equal(notes, noted);
        // Once the level is won the line goes.
        Assert.Equal("", line.Shown);
    }

    /// <summary>
    /// Adds a text only when it is not empty and differs from the last one kept. The readings "A",
    /// "A", "", "A" leave one entry, because the blank is skipped and "A" is still last; "A", "B",
    /// "A" leave three.
    /// </summary>
    private static void Keep(List<string> seen, string text)
    {
        if (text.Length > 0 && (seen.Count == 0 || seen[^1] != text))
            seen.Add(text);
    }

    [Fact]
    public void The_line_and_the_story_card_name_the_key_the_player_bound()
    {
        var w = new GameplayWorld(level: 2);
        var card = w.Hud.story.FindChild("Level2")!;
        // Read before the rebinding below, so the card still names F. Level 3's card has no key
        // line at all, and level 4's names the reversing key instead.
        Assert.Equal("At the fire, press F for the water cannon.", card.FindChild("Key")!.GetComponent<TextLabel>()!.Text);
        Assert.Null(w.Hud.story.FindChild("Level3")!.FindChild("Key"));
        Assert.Equal("To hook a car, hold S and back onto its front.", w.Hud.story.FindChild("Level4")!.FindChild("Key")!.GetComponent<TextLabel>()!.Text);

        var bindings = w.Kit.Bindings;
        bindings.Bind(bindings.Find(equipment.CannonActions.WaterCannon)!, BindingSlot.Key1, (int)Key.G);
        w.CloseStory();
        // Reaches the fire without driving there: the arrival is reported directly and the water
        // camera switched on, and the frame after them lets the line pick up the new step.
        MissionSteps.CheckpointArrival(L2Script.Static.collider2);
        w.Hud.waterCam.SetActive(true);
        w.Host.Frame();
        Assert.Equal("Press G or click Water to take the water cannon", LineOf(w).Shown);
        // The tap has to be on the newly bound key. The line moving on to the next step shows that
        // G really takes the cannon, not just that the prompt spells it.
        w.Host.Input.Tap(Key.G);
        w.Host.RunFrames(2);
        Assert.Equal("Put out the fire", LineOf(w).Shown);
        Assert.EndsWith("G puts the cannon away.", LineOf(w).NoteShown, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_speeding_cars_goal_shows_on_the_minimap_only_while_it_is_on_the_run(int level)
    {
        var w = new GameplayWorld(level: level);
        // Levels count from 1 and the array from 0, so level 5 is found at index 4.
        var root = w.Setup.lPlay[level - 1];
        var goal = root.FindChild("Speeding Car Goal")!;
        var marker = goal.GetComponent<MinimapMarker>()!;
        var car = root.FindChild("Speeding Car")!;
        // The goal must sit on the last point of the car's route, or the map would point somewhere
        // the car is not heading. Both are compared in local coordinates.
        Assert.Equal(car.GetComponent<PathFollower>()!.Route[^1], goal.Transform.LocalPosition);
        w.CloseStory();
        w.Host.Frame();

        // Level 1's car sets off after the refuelling and the cut scene.
        Assert.Equal(level == 5, marker.Enabled);
        if (level == 1)
        {
            w.Autoplay();
            Assert.True(w.RunUntil(() => car.ActiveInScene, 90f));
        }
        w.Host.RunSeconds(0.2f);
        Assert.True(marker.Enabled);

        // Stopped: it heads nowhere now.
        car.GetComponentInChildren<equipment.CarHealth>()!.currentHealth = 0f;
        // Health is set to zero directly, without ramming, and the marker gets up to 2 seconds to
        // react.
        Assert.True(w.RunUntil(() => !marker.Enabled, 2f));
    }

    /// <summary>
    /// No autopilot and no key press follows the teleport, so nobody chases the car and it can run
    /// its route to the end. The fail panel has 70 seconds to appear, and its text is checked
    /// against the script's own constant.
    /// </summary>
    [Fact]
    public void Level_5s_fail_panel_says_the_suspect_reached_its_goal()
    {
        var w = new GameplayWorld(level: 5);
        w.CloseStory();
        w.Teleport(new Vector3(153f, CityLayout.VehicleRestY, -40f), 0f);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.FailPanel), 70f));
        var line = w.Hud.popups[GamePlayScript.FailPanel].FindChild("Card")!.FindChild("Line")!.GetComponent<TextLabel>()!;
        Assert.Equal(L5Script.ReachedGoal, line.Text);
    }
}
