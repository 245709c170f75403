using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend;

/// <summary>Browses the showroom from the keyboard (A and D, Q and E) and the pad's shoulder buttons; the arrow keys stay with the buttons' focus.</summary>
public sealed class ShowroomKeys : Component
{
    public CarSelection selection = null!;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WasPressed(Key.A) || input.WasPressed(Key.Q) || input.WasPressed(PadButton.LeftBumper))
            selection.BtnLeft();
        if (input.WasPressed(Key.D) || input.WasPressed(Key.E) || input.WasPressed(PadButton.RightBumper))
            selection.BtnRight();
    }
}
