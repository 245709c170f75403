namespace SirenCity.Engine.Raylib;

/// <summary>The window could not be opened: no display, or no OpenGL on it.</summary>
public sealed class WindowUnavailableException() : Exception("no window could be opened");
