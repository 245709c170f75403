using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions;

/// <summary>
/// Scene data of a level root: where one of the four player vehicles stands when that level is
/// played, in place of its station. It acts once, as the root comes alive at the scene's start,
/// before the level setup hands a vehicle to the player.
/// </summary>
public sealed class ParkedVehicle : Component
{
    /// <summary>The vehicle slot: 0 police car, 1 ambulance, 2 fire truck, 3 tow truck.</summary>
    public int slot;
    public Vector3 position;
    public Vector3 rotation;

    protected override void OnCreated() =>
        Game_Controller.Static.PositonPlayer(Game_Controller.Static.players[slot], position, rotation);
}
