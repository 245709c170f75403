using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.equipment;

namespace SirenCity.Game.gameplay;

/// <summary>
/// With a car on the hook the chase camera looks over it from behind, and the speedometer at the
/// bottom middle would sit on it: it moves up into the right-hand column, clear of the minimap
/// and the pedals, until the car comes off. The water button that shares the column never shows
/// while towing.
/// </summary>
public sealed class SpeedometerPlace : Component
{
    public static readonly Vector2 TowingOffset = new(-25f, -215f);

    public UiAnchor anchor = UiAnchor.Bottom;
    public Vector2 offset;
    public Vector2 size;

    private SceneObject? checkedPlayer;
    private HookHandler? hook;
    private bool? aside;

    public bool Aside => aside == true;

    protected override void OnFrame()
    {
        var player = Game_Controller.Static?.player;
        if (player != checkedPlayer)
        {
            checkedPlayer = player;
            hook = player?.GetComponentInChildren<HookHandler>();
        }
        var towing = hook is { Towed: not null } && hook.IsActiveAndEnabled;
        if (towing == aside || GetComponent<UiRect>() is not { } rect)
            return;
        aside = towing;
        if (towing)
            rect.Place(UiAnchor.BottomRight, TowingOffset, size);
        else
            rect.Place(anchor, offset, size);
    }
}
