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
