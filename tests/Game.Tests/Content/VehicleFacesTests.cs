using SirenCity.Engine.Scenes;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.Tests.Content;

/// <summary>Boxes of one vehicle that overlap must not end in the same plane: the two faces flicker into dashes as the camera moves.</summary>
public sealed class VehicleFacesTests
{
    private static (float Back, float Front) Ends(SceneObject body, string name)
    {
        var t = body.FindChild(name)!.Transform;
        return (t.LocalPosition.Z - (t.LocalScale.Z / 2f), t.LocalPosition.Z + (t.LocalScale.Z / 2f));
    }

    [Fact]
    public void The_fire_truck_band_ends_clear_of_the_body_and_cab_it_wraps()
    {
        var root = new SceneObject("Fire Truck");
        VehicleModels.FireTruck(root);
        var body = root.FindChild("Body")!;
        var band = Ends(body, "White Band");
        var back = Ends(body, "Body").Back;
        var front = Ends(body, "Cab").Front;
        Assert.True(band.Back < back - 0.01f, $"the band ends at {band.Back}, the body at {back}");
        Assert.True(band.Front > front + 0.01f, $"the band ends at {band.Front}, the cab at {front}");
    }
}
