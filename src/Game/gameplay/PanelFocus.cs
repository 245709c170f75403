using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Gives a panel's main button the keyboard and gamepad focus when the panel shows, so Enter or
/// the pad's south button takes it; unless a panel drawn above it is already up (the rating
/// prompt shows just before the complete panel and keeps the focus).
/// </summary>
public sealed class PanelFocus : Component
{
    public Button first = null!;

    protected override void OnShown()
    {
        if (Object.Parent is { } parent)
        {
            var siblings = parent.Transform;
            var above = false;
            for (var i = siblings.ChildCount - 1; i >= 0; i--)
            {
                var o = siblings.GetChild(i).Object;
                if (o == Object)
                    break;
                above |= o.ActiveSelf && o.GetComponent<PanelFocus>() is not null;
            }
            if (above)
                return;
        }
        Engine.GetSystem<UiSystem>()?.Focus(first);
    }
}
