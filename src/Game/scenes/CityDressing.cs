using SirenCity.Engine.Scenes;

namespace SirenCity.Game.scenes;

/// <summary>What moves in the city: the station doors and the small animated props.</summary>
public static class CityDressing
{
    /// <summary>Builds under the city's landmarks holder, whose frame is the city's ground.</summary>
    public static void Build(SceneObject landmarks)
    {
        StationDoors.Build(landmarks);
    }
}
