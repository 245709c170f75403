/*
 * Builds the whole city and sorts its colliders into props that break away when hit and scenery
 * that stays fixed. Walk descends the transform tree and tallies both kinds by object name. The
 * test then requires certain names in each tally, and that none of the solid names also appears
 * among the props that give way.
 */
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Missions;

public sealed class CityPropsTests
{
    [Fact]
    public void Lamp_posts_trees_and_signs_give_way_while_buildings_walls_pumps_and_canopy_posts_stay_solid()
    {
        var root = new SceneObject("City");
        CityBuilder.BuildInto(root);
        var giving = new Dictionary<string, int>();
        var solid = new Dictionary<string, int>();
        Walk(root.Transform, giving, solid);

        foreach (var name in new[] { "Street Light", "Tree", "Sign POLICE", "Sign FUEL", "Pylon" })
            Assert.True(giving.GetValueOrDefault(name) > 0, $"no {name} gives way");
        Assert.True(giving["Tree"] > 100 && giving["Street Light"] > 30);
        foreach (var name in new[] { "Body", "Pump", "Canopy Post", "Wall North", "Station", "Shop", "Fence" })
        {
            Assert.True(solid.GetValueOrDefault(name) > 0, $"no solid {name}");
            Assert.False(giving.ContainsKey(name), $"{name} gives way");
        }
    }

    /// <summary>Counts the break-away groups by name, and the colliders with no body above them (fixed scenery).</summary>
    private static void Walk(Transform t, Dictionary<string, int> giving, Dictionary<string, int> solid)
    {
        var o = t.Object;
        if (o.GetComponent<BreakAway>() is not null)
        {
            // A break-away group needs a body to be knocked loose and at least one collider to be
            // hit by.
            Assert.NotNull(o.GetComponent<RigidBody>());
            var colliders = new List<Collider>();
            o.GetComponentsInChildren(colliders);
            Assert.NotEmpty(colliders);
            giving[o.Name] = giving.GetValueOrDefault(o.Name) + 1;
        }
        else if (o.GetComponent<Collider>() is not null && o.GetComponentInParent<RigidBody>() is null)
        {
            solid[o.Name] = solid.GetValueOrDefault(o.Name) + 1;
        }
        // Children of a break-away group are visited too, but the group's body above them keeps
        // their colliders out of the solid tally.
        for (var i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), giving, solid);
    }
}
