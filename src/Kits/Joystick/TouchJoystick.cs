using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Kits.Joystick;

/// <summary>
/// An on-screen pad that feeds the axes "Camera X" and "Camera Y" while it is shown. A touch or
/// mouse press on the pad's rectangle starts a drag; the axes follow the finger's offset from
/// where it went down, a full <see cref="Radius"/> reading 1 (up and right positive). On a
/// desktop the arrow keys, W/A/S/D (or the actions of <see cref="Keys"/>) and a mouse drag anywhere
/// off the HUD feed the same axes; the right stick adds to them in the input layer. Hiding the pad
/// lets the axes go back to 0.
/// </summary>
public sealed class TouchJoystick : Component
{
    /// <summary>Drag distance in reference pixels that reads as a full axis.</summary>
    public float Radius = 90f;

    /// <summary>Axis per window pixel of mouse movement in a frame, for drags off the pad.</summary>
    public float MouseSensitivity = 0.05f;

    public bool UseArrowKeys = true;

    /// <summary>
    /// When set, the player's bindings for <see cref="LeftAction"/>, <see cref="RightAction"/>,
    /// <see cref="UpAction"/> and <see cref="DownAction"/> move the pad in place of the fixed keys.
    /// </summary>
    public KeyBindings? Keys;

    public string LeftAction = "";
    public string RightAction = "";
    public string UpAction = "";
    public string DownAction = "";

    private bool dragging;
    private Vector2 origin;

    public Vector2 Value { get; private set; }

    /// <summary>Written by game code (the autopilot): added to the pad's own reading while the pad is shown.</summary>
    public Vector2 Assist { get; set; }

    public bool IsDragging => dragging;

    protected override void OnHidden()
    {
        dragging = false;
        Value = Vector2.Zero;
        Feed(Vector2.Zero);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var ui = Engine.GetSystem<UiSystem>();
        var value = Vector2.Zero;
        if (input.WasPressed(PointerButton.Left))
        {
            dragging = OnPad(ui, input.PointerPosition, out _);
            origin = input.PointerPosition;
        }
        else if (!input.IsDown(PointerButton.Left))
        {
            dragging = false;
        }

        if (dragging)
        {
            OnPad(ui, origin, out var scale);
            var offset = (input.PointerPosition - origin) / (MathF.Max(Radius, 1f) * scale);
            if (offset.LengthSquared() > 1f)
                offset = Vector2.Normalize(offset);
            value = new Vector2(offset.X, -offset.Y);
        }
        else if (input.IsDown(PointerButton.Left) && ui is not { PointerOverUi: true })
        {
            var d = input.PointerDelta * MouseSensitivity;
            value = new Vector2(d.X, -d.Y);
        }
        if (Keys is { } keys)
        {
            value.X += Bound(keys, RightAction) - Bound(keys, LeftAction);
            value.Y += Bound(keys, UpAction) - Bound(keys, DownAction);
        }
        else if (UseArrowKeys)
        {
            // The driving keys are free while the pad is up, so W/A/S/D aim as well as the arrows.
            value.X += (input.IsDown(Key.Right) || input.IsDown(Key.D) ? 1f : 0f) - (input.IsDown(Key.Left) || input.IsDown(Key.A) ? 1f : 0f);
            value.Y += (input.IsDown(Key.Up) || input.IsDown(Key.W) ? 1f : 0f) - (input.IsDown(Key.Down) || input.IsDown(Key.S) ? 1f : 0f);
        }
        value += Assist;
        value = Vector2.Clamp(value, -Vector2.One, Vector2.One);
        Value = value;
        Feed(value);
    }

    private float Bound(KeyBindings keys, string name) =>
        keys.Find(name) is { } action ? KeyBindings.Value(Engine.Input, action) : 0f;

    private void Feed(Vector2 value)
    {
        var input = Engine.Input;
        input.Feed(AxisNames.CameraX, value.X);
        input.Feed(AxisNames.CameraY, value.Y);
    }

    private bool OnPad(UiSystem? ui, Vector2 pixel, out float scale)
    {
        scale = 1f;
        if (ui is null)
            return false;
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Object != Object)
                continue;
            scale = n.Canvas.Scale;
            return !n.Canvas.WorldSpace && n.ScreenBounds.Contains(pixel);
        }
        return false;
    }
}
