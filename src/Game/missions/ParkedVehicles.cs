using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

/// <summary>
/// Sits in a level's root and, when the level starts, parks the vehicles that the level hands over
/// later where the player is to take them over, and hides those that come into play only later.
/// </summary>
public sealed class ParkedVehicles : Component
{
    /// <summary>Vehicle slots to park, with their place and heading (degrees about y), index for index.</summary>
    public int[] slots = [];
    public Vector3[] positions = [];
    public float[] yaws = [];

    /// <summary>Vehicle slots hidden until a step of the level shows them.</summary>
    public int[] hidden = [];

    protected override void OnStarted()
    {
        var players = Game_Controller.Static.players;
        for (var i = 0; i < slots.Length; i++)
        {
            var t = players[slots[i]].Transform;
            t.LocalPosition = positions[i];
            t.LocalEulerAngles = new Vector3(0f, yaws[i], 0f);
        }
        foreach (var slot in hidden)
            players[slot].SetActive(false);
    }
}
