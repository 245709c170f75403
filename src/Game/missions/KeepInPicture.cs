using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions;

/// <summary>
/// Keeps the fleeing car in the chase camera's picture while it is out: beside or behind the
/// player's vehicle, where a camera behind it would lose it, the camera turns toward it.
/// </summary>
public sealed class KeepInPicture : Component
{
    private ChaseCamera? camera;

    protected override void OnShown()
    {
        camera ??= Game_Controller.Static?.mainCamera?.GetComponent<ChaseCamera>();
        if (camera is not null)
            camera.Subject = Transform;
    }

    protected override void OnHidden()
    {
        if (camera is not null && camera.Subject == Transform)
            camera.Subject = null;
    }
}
