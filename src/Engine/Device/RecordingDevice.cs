/*
 * Turns the last step of each device request into a list entry; vibrations and addresses reach it
 * only after the base class has checked them.
 */
namespace SirenCity.Engine.Device;

/// <summary>The headless device: does nothing outside the process and remembers every call for tests.</summary>
public sealed class RecordingDevice : DeviceServices
{
    /// <summary>
    /// Lengths arrive already capped by the base class: Vibrate(9000) records 5000, and Vibrate(0)
    /// records nothing.
    /// </summary>
    public List<int> Vibrations { get; } = [];
    public List<string> OpenedUrls { get; } = [];
    public List<string> RefusedUrls { get; } = [];
    public string LastRefusal { get; private set; } = "";

    public bool NetworkReachable { get; set; } = true;

    public override bool IsNetworkReachable => NetworkReachable;

    protected override void Rumble(int milliseconds) => Vibrations.Add(milliseconds);

    protected override bool Launch(Uri address)
    {
        // Keeps the parsed form, which can differ from the text given to OpenUrl.
        OpenedUrls.Add(address.AbsoluteUri);
        return true;
    }

    protected override void Refused(string url, string reason)
    {
        RefusedUrls.Add(url);
        LastRefusal = reason;
    }
}
