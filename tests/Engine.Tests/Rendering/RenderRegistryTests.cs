using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    private static HeadlessHost Start(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register("r", build);
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("r");
        host.Frame();
        return host;
    }

    [Fact]
    public void Static_and_moving_renderers_are_kept_apart_and_follow_their_objects_active_state()
    {
        MeshRenderer? house = null, car = null;
        var host = Start(scene =>
        {
            var root = scene.Add("City");
            var brick = new Material("Brick", Rgba.Red);
            house = ModelBuilder.Part(root, "House", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, brick, isStatic: true);
            car = ModelBuilder.Part(root, "Car", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, brick);
        });
        Assert.Equal([house!], host.Render.StaticMeshes);
        Assert.Equal([car!], host.Render.DynamicMeshes);

        var version = host.Render.StaticVersion;
        house!.Object.SetActive(false);
        Assert.Empty(host.Render.StaticMeshes);
        Assert.NotEqual(version, host.Render.StaticVersion);
        car!.Enabled = false;
        Assert.Empty(host.Render.DynamicMeshes);
    }

    [Fact]
    public void Taking_an_own_material_on_static_scenery_asks_for_a_new_batch_and_leaves_the_shared_one_alone()
    {
        MeshRenderer? a = null, b = null;
        var shared = new Material("Window", Rgba.Black) { EmissionColor = Rgba.White };
        var host = Start(scene =>
        {
            var root = scene.Add("City");
            a = ModelBuilder.Part(root, "A", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, shared, isStatic: true);
            b = ModelBuilder.Part(root, "B", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, shared, isStatic: true);
        });
        var version = host.Render.StaticVersion;

        a!.Material.EnableKeyword(Material.EmissionKeyword);

        Assert.NotEqual(version, host.Render.StaticVersion);
        Assert.True(a.SharedMaterial.IsEmissive);
        Assert.False(shared.IsEmissive);
        Assert.Same(shared, b!.SharedMaterial);
        Assert.Same(a.Material, a.Material); // one copy, not a new one each time
    }

    [Fact]
    public void The_lowest_depth_shown_camera_is_active()
    {
        Camera? main = null, minimap = null;
        var host = Start(scene =>
        {
            minimap = scene.Add("MapCamera").Add(new Camera { Depth = 5 });
            main = scene.Add("Main").Add(new Camera { Depth = 0 });
        });
        Assert.Same(main, host.Render.ActiveCamera);
        main!.Object.SetActive(false);
        Assert.Same(minimap, host.Render.ActiveCamera);
    }

    [Fact]
    public void A_figure_part_follows_its_joint()
    {
        FigureRenderer? figure = null;
        Transform? arm = null;
        Start(scene =>
        {
            var body = scene.Add("Firefighter");
            var shoulder = new SceneObject("Shoulder", body);
            shoulder.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0);
            arm = shoulder.Transform;
            figure = body.Add(new FigureRenderer());
            figure.AddPart(arm, PrimitiveMesh.Capsule, new Vector3(0.15f, 0.3f, 0.15f), new Vector3(0, -0.3f, 0));
        });

        var hanging = Vector3.Transform(Vector3.Zero, FigureRenderer.PartMatrix(figure!.Parts[0]));
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.1f, 0), hanging) < 1e-4f);

        arm!.LocalEulerAngles = new Vector3(-90, 0, 0); // raise the arm forward
        var raised = Vector3.Transform(Vector3.Zero, FigureRenderer.PartMatrix(figure.Parts[0]));
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.4f, 0.3f), raised) < 1e-4f, raised.ToString());
    }
}
