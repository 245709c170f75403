using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// A whole-number value from <see cref="Min"/> to <see cref="Max"/> on a button's object: dragged
/// with the pointer along the button's width, stepped by left and right while it has the focus.
/// The fill image shows where the value sits and the label, if any, says it.
/// </summary>
public sealed class Slider : Component
{
    public int Min;
    public int Max = 100;
    public int Step = 5;
    public Image? fill;
    public TextLabel? label;

    /// <summary>How the value reads on the label ("70 %").</summary>
    public Func<int, string> Format = static v => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Called with the new value each time it changes.</summary>
    public Action<int>? Changed;

    private int value;
    private Button? button;

    public int Value => value;

    /// <summary>Sets the value without telling <see cref="Changed"/> (the screen showing what is stored).</summary>
    public void Show(int v)
    {
        value = Math.Clamp(v, Min, Max);
        Redraw();
    }

    /// <summary>Sets the value as the player does: snapped to the step, clamped, and told when it changed.</summary>
    public void Set(int v)
    {
        var snapped = Math.Clamp(Min + ((int)MathF.Round((v - Min) / (float)Math.Max(1, Step)) * Step), Min, Max);
        if (snapped == value)
            return;
        value = snapped;
        Redraw();
        Changed?.Invoke(value);
    }

    protected override void OnCreated()
    {
        button = Object.GetComponent<Button>();
        if (button is not null)
            button.Adjust = direction => Set(value + (direction * Step));
        Redraw();
    }

    protected override void OnFrame()
    {
        if (button is null || Engine.GetSystem<UiSystem>() is not { } ui || ui.PointerHeld != button)
            return;
        var input = Engine.Input;
        if (!input.IsDown(PointerButton.Left) || Object.GetComponent<UiRect>() is not { } rect)
            return;
        var bounds = rect.ScreenBounds;
        if (bounds.Width <= 0f)
            return;
        var t = Math.Clamp((input.PointerPosition.X - bounds.X) / bounds.Width, 0f, 1f);
        Set(Min + (int)MathF.Round(t * (Max - Min)));
    }

    private void Redraw()
    {
        if (fill is not null)
            fill.FillAmount = Max > Min ? (value - Min) / (float)(Max - Min) : 0f;
        if (label is not null)
            label.Text = Format(value);
    }
}
