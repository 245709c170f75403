using System.Numerics;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Guidance;

public sealed class RouteGuideTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-route").FullName;

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    // A square of four junctions with a long way round one side:
    //   2 ---- 3
    //   |      |
    //   0 ---- 1 ---- 4 (a spur)
    private static RouteGraph Square() => new(
        [new(0, 0), new(100, 0), new(0, 100), new(100, 100), new(200, 0)],
        [(0, 1), (0, 2), (2, 3), (1, 3), (1, 4)]);

    [Fact]
    public void The_route_on_a_small_graph_is_the_shortest_goes_round_a_closure_and_changes_when_the_player_leaves_it()
    {
        var graph = Square();
        var route = new List<Vector2>();

        // From the south edge's middle to the north edge's middle: either way is 200 long.
        graph.Plan(new Vector2(50, 0), new Vector2(50, 100), route);
        Assert.Equal(200f, RouteGraph.Length(route), 2);

        // From near junction 1 to the spur's end goes straight east, never round the square.
        graph.Plan(new Vector2(90, 0), new Vector2(190, 0), route);
        Assert.Equal([new(90, 0), new(100, 0), new(190, 0)], route);

        // From the east edge to the top left corner: up the east side and west along the top.
        graph.Plan(new Vector2(100, 20), new Vector2(0, 100), route);
        Assert.Equal([new(100, 20), new(100, 100), new(0, 100)], route);
        Assert.Equal(180f, RouteGraph.Length(route), 2);

        // With the top closed the way goes down and round the west side instead.
        graph.Close(new Vector2(50, 100));
        graph.Plan(new Vector2(100, 20), new Vector2(0, 99), route);
        Assert.Equal([new(100, 20), new(100, 0), new(0, 0), new(0, 99)], route);

        // The player turns off down the spur: planned again from there.
        graph.Plan(new Vector2(160, 0), new Vector2(0, 99), route);
        Assert.Equal([new(160, 0), new(100, 0), new(0, 0), new(0, 99)], route);
    }

    [Fact]
    public void The_guide_draws_the_way_to_the_open_checkpoint_and_plans_again_when_the_player_turns_off_it()
    {
        var world = new GameplayWorld(2);
        world.CloseStory();
        var guide = world.Host.Engine.ActiveScene.FindComponent<RouteGuide>()!;
        var map = world.Setup.map.GetComponent<MinimapWidget>()!;
        world.Host.RunFrames(2);
        Assert.NotNull(guide.Goal);
        Assert.True(guide.Shown.Count >= 2);
        Assert.Same(guide.Shown, map.Route);
        var goal = guide.Goal!.Transform.Position;
        Assert.Equal(new Vector2(goal.X, goal.Z), guide.Shown[^1]);
        var plans = guide.Plans;

        // Driving on along the way plans nothing new.
        world.Host.RunFrames(30);
        Assert.Equal(plans, guide.Plans);

        // Put far off the way, on the other side of the city: a new way from there.
        world.Teleport(new Vector3(140f, 1.1f, 300f), 0f);
        world.Host.RunFrames(3);
        Assert.Equal(plans + 1, guide.Plans);
        Assert.True(Vector2.Distance(guide.Shown[0], new Vector2(140f, 300f)) < 3f);
    }

    [Fact]
    public void Guidance_defaults_on_for_an_old_store_and_the_pause_switch_turns_it_off_and_keeps_that()
    {
        File.WriteAllText(Path.Combine(data, PrefStore.FileName), """{ "Level": 4, "levelConditions": 2, "Sound": 2 }""");
        var store = new PrefStore(data, TextWriter.Null);
        _SaveKeys.Store = store;
        Assert.False(store.Has(RouteGuideKeys.Guidance.Key));
        Assert.True(RouteGuideKeys.IsOn);

        var world = new GameplayWorld(2);
        world.CloseStory();
        var guide = world.Host.Engine.ActiveScene.FindComponent<RouteGuide>()!;
        world.Hud.BtnPause();
        world.Host.Frame();
        var button = world.Hud.popups[GamePlayScript.PausePanel].FindChild("Card")!.FindChild("BtnRoute")!;
        Assert.Equal(RouteGuideSwitch.OnText, button.GetComponentInChildren<TextLabel>()!.Text);
        button.GetComponent<Button>()!.Click();
        Assert.Equal(RouteGuideSwitch.OffText, button.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(SettingsKeys.Off, world.Store.Get(RouteGuideKeys.Guidance.Key));
        world.Hud.BtnResume();
        world.Host.RunFrames(3);
        Assert.Empty(guide.Shown);
        Assert.Empty(world.Setup.map.GetComponent<MinimapWidget>()!.Route);
    }
}
