using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.gameplay;

/// <summary>Three dots on the loading screen that light up in turn, in real time, so they move whatever the clock's scale.</summary>
public sealed class LoadingIndicator : Component
{
    public UiShapes dots = null!;
    public Rgba color = Rgba.White;

    protected override void OnFrame()
    {
        dots.Clear();
        var phase = Clock.RealTime * 3f;
        for (var i = 0; i < 3; i++)
        {
            // Each dot swells and brightens as the wave passes it.
            var wave = 0.5f + (0.5f * MathF.Cos((phase - i) * MathF.PI * 2f / 3f));
            dots.Circle(new Vector2(12f + (i * 32f), 12f), 6f + (4f * wave), color.WithAlpha(0.35f + (0.65f * wave)));
        }
    }
}
