using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Gives a panel's main button the keyboard and gamepad focus when the panel shows, so Enter or
/// the pad's south button takes it; unless a panel drawn above it is already up (the rating
/// prompt shows just before the complete panel and keeps the focus). When it hides, the panel
/// below it that is still up takes the focus back.
/// </summary>
public sealed class PanelFocus : Component
{
    public Button first = null!;

    protected override void OnShown()
    {
        // Also the one the UI goes back to when a card that covered the panel closes.
        first.Primary = true;
        if (Neighbour(above: true) is null)
            Engine.GetSystem<UiSystem>()?.Focus(first);
    }

    protected override void OnHidden()
    {
        // Hidden with the whole scene on unload: nothing to hand the focus to.
        if (Object.Scene is not { IsLive: true })
            return;
        if (Neighbour(above: false) is { } below)
            Engine.GetSystem<UiSystem>()?.Focus(below.first);
    }

    /// <summary>The nearest shown panel drawn above (later sibling) or below (earlier sibling) this one.</summary>
    private PanelFocus? Neighbour(bool above)
    {
        if (Object.Parent is not { } parent)
            return null;
        var siblings = parent.Transform;
        var own = -1;
        for (var i = 0; i < siblings.ChildCount; i++)
        {
            if (siblings.GetChild(i).Object == Object)
                own = i;
        }
        var step = above ? 1 : -1;
        for (var i = own + step; i >= 0 && i < siblings.ChildCount; i += step)
        {
            var o = siblings.GetChild(i).Object;
            if (o.ActiveSelf && o.GetComponent<PanelFocus>() is { } focus)
                return focus;
        }
        return null;
    }
}
