using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

/// <summary>
/// Sits in a level's root: parks vehicles where the level wants them in place of their stations
/// (the one the level starts in, and those it hands over later), and hides those that come into
/// play only later. It parks as the root comes alive at the scene's start, before the level setup
/// hands a vehicle to the player, and hides when the level starts.
/// </summary>
public sealed class ParkedVehicles : Component
{
    /// <summary>Vehicle slots to park, with their place and heading (degrees about y), index for index.</summary>
    public int[] slots = [];
    public Vector3[] positions = [];
    public float[] yaws = [];

    /// <summary>Vehicle slots hidden until a step of the level shows them.</summary>
    public int[] hidden = [];

    protected override void OnCreated()
    {
        var players = Game_Controller.Static.players;
        for (var i = 0; i < slots.Length; i++)
            Game_Controller.Static.PositonPlayer(players[slots[i]], positions[i], new Vector3(0f, yaws[i], 0f));
    }

    protected override void OnStarted()
    {
        var players = Game_Controller.Static.players;
        foreach (var slot in hidden)
            players[slot].SetActive(false);
    }
}
