namespace SirenCity.Engine.Device;

/// <summary>A decoded picture from the network: 8-bit RGBA rows from the top.</summary>
public sealed record WebImage(int Width, int Height, byte[] Pixels);
