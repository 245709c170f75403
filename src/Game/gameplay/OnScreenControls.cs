using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Kits.Joystick;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Whether the on-screen pedals, arrows and cannon pad are drawn. The missions still show and
/// hide their objects (that is what hands the driving to the player); this only fades what they
/// draw. On Auto they stay out of the way of the road until the play area is touched or clicked,
/// then are drawn for the rest of the level; Always and Never override. Hidden, the pedals take
/// no press, so a click meant for the road never drives.
/// </summary>
public sealed class OnScreenControls : Component
{
    public const int Auto = 1;
    public const int Always = 2;
    public const int Never = 3;

    /// <summary>The driving controls' root; the cannon pads under the HUD are found at start.</summary>
    public SceneObject controls = null!;

    /// <summary>The camera drag area: a press on it is a press on the play area.</summary>
    public SceneObject drag = null!;

    private readonly List<CanvasGroup> groups = [];
    private readonly List<DrivingButton> buttons = [];
    private readonly List<TouchJoystick> pads = [];
    private bool? shown;

    /// <summary>True once the play area was touched or clicked in this level.</summary>
    public bool Touched { get; private set; }

    public bool Shown => shown == true;

    public static string Name(int mode) => mode switch
    {
        Always => "ALWAYS",
        Never => "NEVER",
        _ => "AUTO",
    };

    protected override void OnStarted()
    {
        Touch(controls);
        controls.GetComponentsInChildren(buttons, includeInactive: true);
        Object.GetComponentsInChildren(pads, includeInactive: true);
        foreach (var pad in pads)
            Touch(pad.Object);
        Apply();
    }

    protected override void OnFrame()
    {
        if (!Touched && Engine.Input.WasPressed(PointerButton.Left) && OnPlayArea())
            Touched = true;
        Apply();
    }

    private void Touch(SceneObject o) => groups.Add(o.GetComponent<CanvasGroup>() ?? o.Add(new CanvasGroup()));

    private void Apply()
    {
        var mode = SettingsKeys.OnScreenControls.Get();
        var show = mode == Always || (mode == Auto && Touched);
        if (shown == show)
            return;
        shown = show;
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].Alpha = show ? 1f : 0f;
            groups[i].BlocksInput = show;
            groups[i].Interactable = show;
        }
        for (var i = 0; i < buttons.Count; i++)
            buttons[i].TakesPointer = show;
    }

    /// <summary>Nothing of the UI takes the pointer where it went down, or only the drag area does.</summary>
    private bool OnPlayArea()
    {
        if (Engine.GetSystem<UiSystem>() is not { } ui)
            return false;
        var at = Engine.Input.PointerPosition;
        var nodes = ui.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.TakesPointer && !n.Canvas.WorldSpace && n.ScreenBounds.Contains(at))
                return n.Object == drag;
        }
        return true;
    }
}
