namespace SirenCity.Engine.Input;

/// <summary>Where input comes from: the window backend's devices, or a test's script.</summary>
public interface IInputDevice
{
    /// <summary>
    /// Writes the devices' state now into the snapshot, every field of it, with the key presses
    /// that happened since the previous read.
    /// </summary>
    void Read(InputSnapshot into);
}
