using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Ui;

/// <summary>A headless host running one scene built by the test.</summary>
internal static class UiTestScene
{
    public static HeadlessHost Start(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register("ui", build);
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("ui");
        host.Frame();
        return host;
    }

    /// <summary>Presses and releases the pointer at a window pixel over two frames.</summary>
    public static void ClickAt(HeadlessHost host, System.Numerics.Vector2 pixel)
    {
        host.Input.MovePointer(pixel);
        host.Input.HoldPointer();
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
    }
}
