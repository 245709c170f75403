using System.Numerics;
using SirenCity.Engine.Physics;

namespace SirenCity.Engine.Tests.Physics;

public sealed class RayCastTests
{
    private static PhysicsWorld Row()
    {
        // Along +z: a trigger at 3, a wall at 6, a second wall at 9.
        var w = new PhysicsWorld();
        w.Add("Zone", new Vector3(0, 0, 3)).Add(new BoxCollider { Size = new Vector3(2, 2, 1), IsTrigger = true });
        w.Add("Near", new Vector3(0, 0, 6)).Add(new BoxCollider { Size = new Vector3(2, 2, 1) });
        w.Add("Far", new Vector3(0, 0, 9)).Add(new BoxCollider { Size = new Vector3(2, 2, 1) });
        w.Host.RunFrames(1);
        return w;
    }

    [Theory]
    [InlineData(20f, false, "Near", 5.5f)]
    [InlineData(20f, true, "Zone", 2.5f)]
    [InlineData(5.4f, false, null, 0f)]
    [InlineData(5.6f, false, "Near", 5.5f)]
    public void The_ray_returns_the_first_collider_within_range(float range, bool triggers, string? expected, float distance)
    {
        var w = Row();
        var found = w.Physics.RayCast(Vector3.Zero, new Vector3(0, 0, 2), range, out var hit, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
    }

    [Theory]
    // Half a metre in from the corner: on the cut face, slanted at 45 degrees.
    [InlineData(0.5f, false, true)]
    // Along the front face well clear of the corner: the plain face.
    [InlineData(2f, false, false)]
    // Scaled by its object the cut stays in metres, and never more than a quarter of the short side.
    [InlineData(0.5f, true, true)]
    public void A_bevelled_box_has_its_upright_edges_cut_at_45_degrees(float along, bool scaled, bool slanted)
    {
        var w = new PhysicsWorld();
        // A 10 m by 10 m block centred on the origin, its corner at (-5, -5), its upright edges cut 1 m.
        var block = w.Add("Block", Vector3.Zero);
        var collider = new BoxCollider { Size = new Vector3(10, 4, 10), Bevel = 1f };
        if (scaled)
        {
            block.Transform.LocalScale = new Vector3(10, 4, 10);
            collider.Size = Vector3.One;
        }
        block.Add(collider);
        w.Host.RunFrames(1);

        var found = w.Physics.RayCast(new Vector3(-5f + along, 0f, -20f), Vector3.UnitZ, 30f, out var hit);

        Assert.True(found);
        if (slanted)
        {
            Assert.Equal(-0.7071f, hit.Normal.X, 2);
            Assert.Equal(-0.7071f, hit.Normal.Z, 2);
            // Half a metre in from a 1 m cut, the face stands half a metre back from the corner.
            Assert.Equal(-4.5f, hit.Point.Z, 2);
        }
        else
        {
            Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
            Assert.Equal(-5f, hit.Point.Z, 2);
        }
    }

    [Fact]
    public void A_bevel_larger_than_a_quarter_of_the_short_side_is_cut_back()
    {
        var w = new PhysicsWorld();
        w.Add("Post", Vector3.Zero).Add(new BoxCollider { Size = new Vector3(0.8f, 2, 0.8f), Bevel = 1f });
        w.Host.RunFrames(1);

        // Along the post's side 0.25 m in from its corner: the cut (0.2 m) is passed, the face is whole.
        Assert.True(w.Physics.RayCast(new Vector3(-0.15f, 0f, -5f), Vector3.UnitZ, 10f, out var hit));
        Assert.Equal(-0.4f, hit.Point.Z, 2);
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
    }

    [Fact]
    public void A_hidden_collider_lets_the_ray_through_to_the_next()
    {
        var w = Row();
        w.Engine.Find("Near")!.SetActive(false);

        Assert.True(w.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Equal("Far", hit.Collider.Object.Name);
    }

    [Fact]
    public void A_ray_can_pass_through_one_body()
    {
        var w = Row();
        var (_, body) = w.Ball("Own", new Vector3(0, 0, 1), 0.4f);
        body.UseGravity = false;
        w.Host.RunFrames(1);

        Assert.True(w.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var first));
        Assert.Equal("Own", first.Collider.Object.Name);
        Assert.True(w.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var past, body));
        Assert.Equal("Near", past.Collider.Object.Name);
    }

    [Fact]
    public void Resizing_or_moving_a_collider_after_creation_changes_what_the_ray_meets()
    {
        var w = new PhysicsWorld();
        var wall = w.Add("Wall", new Vector3(0, 0, 10));
        var box = wall.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        w.Host.RunFrames(1);
        Assert.True(w.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var before));
        Assert.Equal(9f, before.Distance, 3);

        box.Size = new Vector3(2, 2, 6);
        Assert.True(w.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var thicker));
        Assert.Equal(7f, thicker.Distance, 3);

        wall.Transform.Position = new Vector3(0, 0, 15);
        w.Host.RunFrames(1);
        Assert.True(w.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var moved));
        Assert.Equal(12f, moved.Distance, 3);
    }
}
