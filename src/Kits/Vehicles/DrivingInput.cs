namespace SirenCity.Kits.Vehicles;

/// <summary>
/// Pedals and wheel as one source sets them: throttle and brake 0 to 1, steering -1 (left) to 1
/// (right). The kit's autopilot source is written by game code and passes the same gate as the
/// player's keys and buttons. A source keeps its values until they are set again.
/// </summary>
public sealed class DrivingInput
{
    private float throttle;
    private float brake;
    private float steer;

    public float Throttle
    {
        get => throttle;
        set => throttle = Clamp01(value);
    }

    public float Brake
    {
        get => brake;
        set => brake = Clamp01(value);
    }

    public float Steer
    {
        get => steer;
        set => steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public bool Handbrake { get; set; }

    public void Clear()
    {
        throttle = 0f;
        brake = 0f;
        steer = 0f;
        Handbrake = false;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
