/*
 * Checks the lists the renderer draws from: static meshes grouped by material and mesh, moving
 * meshes, the active camera and the parts of figures. Start builds a scene from a callback, runs
 * one frame and returns the host. The tests then change objects and read host.Render straight away
 * without another frame, so the lists must follow each change immediately. Two version numbers
 * matter: StaticVersion for the set of groups, and a Version on each group for its contents.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    /// <summary>
    /// The builder runs before this returns, so variables it captures are set by the time a test
    /// reads them.
    /// </summary>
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
        Assert.Equal([house!], Assert.Single(host.Render.StaticGroups).Renderers);
        Assert.Equal([car!], host.Render.DynamicMeshes);

        var version = host.Render.StaticVersion;
        house!.Object.SetActive(false);
        // The house was alone in its group, so hiding it must remove the group itself and change
        // StaticVersion, not just leave an empty group behind.
        Assert.Empty(host.Render.StaticGroups);
        Assert.Equal(0, host.Render.StaticCount);
        Assert.NotEqual(version, host.Render.StaticVersion);
        // Switches off the component while its object stays active; the house above was hidden the
        // other way round.
        car!.Enabled = false;
        Assert.Empty(host.Render.DynamicMeshes);
    }

    /// <summary>A street of houses in two materials and two meshes, for the static grouping tests.</summary>
    private static (HeadlessHost Host, List<MeshRenderer> Houses, Material[] Materials) Street(int count)
    {
        var houses = new List<MeshRenderer>();
        Material[] materials = [new("Brick", Rgba.Red), new("Plaster", Rgba.White)];
        var host = Start(scene =>
        {
            var root = scene.Add("Street");
            for (var i = 0; i < count; i++)
            {
                // Mesh goes by i % 3 and material by i % 2, so the combinations repeat every six
                // houses. Houses 0 and 6 are brick cylinders, 3 and 9 plaster cylinders, 1, 5, 7
                // and 11 plaster boxes, 2, 4, 8 and 10 brick boxes.
                var mesh = i % 3 == 0 ? PrimitiveMesh.Cylinder : PrimitiveMesh.Box;
                houses.Add(ModelBuilder.Part(root, $"House{i}", mesh, new Vector3(i * 10f, 0, 0), Vector3.One, materials[i % 2], isStatic: true));
            }
        });
        return (host, houses, materials);
    }

    /// <summary>
    /// Single throws when there is no match or more than one, so this also checks that a material
    /// and mesh pair has just one group.
    /// </summary>
    private static StaticGroup GroupOf(HeadlessHost host, Material material, PrimitiveMesh mesh) =>
        host.Render.StaticGroups.Single(g => g.Material == material && g.Mesh == mesh);

    [Fact]
    public void Hiding_or_showing_a_static_renderer_touches_its_own_group_alone()
    {
        var (host, houses, materials) = Street(12);
        Assert.Equal(4, host.Render.StaticGroups.Count);
        var listVersion = host.Render.StaticVersion;
        // Keyed by the group objects themselves, so the loop further down compares the very same
        // groups before and after.
        var versions = host.Render.StaticGroups.ToDictionary(g => g, g => g.Version);
        var own = GroupOf(host, materials[1], PrimitiveMesh.Box); // house 1

        // Houses 5, 7 and 11 stay in this group, so it never empties. That is why the list of
        // groups, and with it StaticVersion, must stay unchanged.
        houses[1].Object.SetActive(false);
        Assert.DoesNotContain(houses[1], own.Renderers);
        houses[1].Object.SetActive(true);
        Assert.Contains(houses[1], own.Renderers);

        foreach (var (group, version) in versions)
        {
            if (group == own)
                Assert.NotEqual(version, group.Version);
            else
                Assert.Equal(version, group.Version);
        }
        Assert.Equal(listVersion, host.Render.StaticVersion);
        Assert.Equal(12, host.Render.StaticCount);
    }

    [Fact]
    public void Static_groups_hold_exactly_the_shown_renderers_through_any_order_of_hiding_showing_and_material_changes()
    {
        var (host, houses, materials) = Street(30);
        // No house starts with this material, so its groups have to be created along the way and
        // removed again when they empty.
        var glass = new Material("Glass", Rgba.Blue);
        // A fixed seed repeats the same steps on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var step = 0; step < 400; step++)
        {
            var house = houses[random.Next(houses.Count)];
            switch (random.Next(4))
            {
                case 0:
                    house.Object.SetActive(!house.Object.ActiveSelf);
                    break;
                case 1:
                    house.Enabled = !house.Enabled;
                    break;
                case 2:
                    // May hit a hidden house, or pick the material it already has; neither may
                    // upset the groups.
                    house.SharedMaterial = random.Next(2) == 0 ? glass : materials[random.Next(2)];
                    break;
                default:
                    // A whole street at once, as levels do with their props.
                    houses[0].Object.Parent!.SetActive(!houses[0].Object.Parent!.ActiveSelf);
                    break;
            }

            // The expected state is worked out afresh from the houses after each step. A house
            // counts only while it is enabled and both it and the street are active.
            var shown = houses.Where(h => h.IsActiveAndEnabled).ToList();
            Assert.Equal(shown.Count, host.Render.StaticCount);
            Assert.All(host.Render.StaticGroups, g => Assert.NotEmpty(g.Renderers));
            foreach (var group in host.Render.StaticGroups)
            {
                var expected = shown.Where(h => h.SharedMaterial == group.Material && h.Mesh == group.Mesh).ToHashSet();
                Assert.Equal(expected, group.Renderers.ToHashSet());
                // Comparing sets hides duplicates, so the count is checked as well.
                Assert.Equal(expected.Count, group.Renderers.Count);
                // Each renderer stores its own index in its group. Any removal that shifts or
                // swaps entries must update the StaticSlot of those that moved.
                for (var slot = 0; slot < group.Renderers.Count; slot++)
                    Assert.Equal(slot, group.Renderers[slot].StaticSlot);
            }
            // Catches a shown house that is in no group at all, which the loop over existing
            // groups cannot see.
            Assert.Equal(shown.Count, host.Render.StaticGroups.Sum(g => g.Renderers.Count));
        }
    }

    [Fact]
    public void Taking_an_own_material_on_static_scenery_moves_it_to_a_group_of_its_own_and_leaves_the_shared_one_alone()
    {
        MeshRenderer? a = null, b = null;
        // Has an emission colour but does not count as emissive until the keyword is switched on.
        var shared = new Material("Window", Rgba.Black) { EmissionColor = Rgba.White };
        var host = Start(scene =>
        {
            var root = scene.Add("City");
            a = ModelBuilder.Part(root, "A", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, shared, isStatic: true);
            b = ModelBuilder.Part(root, "B", PrimitiveMesh.Box, Vector3.Zero, Vector3.One, shared, isStatic: true);
        });
        var version = host.Render.StaticVersion;

        // Reading Material gives the renderer a copy of its own, which takes it out of the shared
        // group; the keyword is then set on that copy only.
        a!.Material.EnableKeyword(Material.EmissionKeyword);

        Assert.NotEqual(version, host.Render.StaticVersion);
        // After the copy is made, SharedMaterial refers to it, so it now names the renderer's new
        // group.
        Assert.Equal([a], GroupOf(host, a.SharedMaterial, PrimitiveMesh.Box).Renderers);
        Assert.Equal([b!], GroupOf(host, shared, PrimitiveMesh.Box).Renderers);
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
            // The deeper camera is added first, so picking by order of creation would give the
            // wrong one.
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
            // The part hangs 0.3 m below the joint. The first vector is its size and the second
            // its offset in the joint's space.
            figure.AddPart(arm, PrimitiveMesh.Capsule, new Vector3(0.15f, 0.3f, 0.15f), new Vector3(0, -0.3f, 0));
        });

        // Sending the zero point through the part's matrix gives its centre in the world: 1.4 -
        // 0.3 = 1.1 high.
        var hanging = Vector3.Transform(Vector3.Zero, FigureRenderer.PartMatrix(figure!.Parts[0]));
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.1f, 0), hanging) < 1e-4f);

        // Turning by -90 degrees about x carries the offset (0, -0.3, 0) to (0, 0, 0.3), so the
        // centre moves to shoulder height and 0.3 m forward. No frame runs here, so the matrix
        // must come from the joint's current pose.
        arm!.LocalEulerAngles = new Vector3(-90, 0, 0); // raise the arm forward
        var raised = Vector3.Transform(Vector3.Zero, FigureRenderer.PartMatrix(figure.Parts[0]));
        Assert.True(Vector3.Distance(new Vector3(0.3f, 1.4f, 0.3f), raised) < 1e-4f, raised.ToString());
    }
}
