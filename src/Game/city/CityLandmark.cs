using System.Numerics;

namespace SirenCity.Game.city;

/// <summary>
/// A landmark: where it stands (its forecourt's centre at the road), which way its front faces
/// (yaw in degrees, 0 = +z), and the text on its sign.
/// </summary>
public sealed record CityLandmark(CityLandmarkKind Kind, string Label, Vector3 Position, float Yaw);
