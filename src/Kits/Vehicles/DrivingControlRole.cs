namespace SirenCity.Kits.Vehicles;

/// <summary>What an on-screen driving button does while held.</summary>
public enum DrivingControlRole
{
    SteerLeft,
    SteerRight,
    Accelerator,
    Brake,
}
