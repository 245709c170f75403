using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>Puts its object back to a fixed local position when it is shown or hidden.</summary>
public sealed class ResetPosition : Component
{
    public float xValue;
    public float yValue;
    public float zValue;
    public bool resetOnEnable;
    public bool resetOnDisable;

    protected override void OnShown()
    {
        if (resetOnEnable)
            Restore();
    }

    protected override void OnHidden()
    {
        if (resetOnDisable)
            Restore();
    }

    private void Restore() => Transform.LocalPosition = new Vector3(xValue, yValue, zValue);
}
