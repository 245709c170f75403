using System.Diagnostics;
using System.Net.NetworkInformation;

namespace SirenCity.Engine.Device;

/// <summary>
/// The real device on a desktop. Addresses open through the system's opener, started directly
/// with the address as its only argument (never through a shell). Rumble goes to the window
/// backend's gamepad, when one is connected.
/// </summary>
public sealed class DesktopDevice : DeviceServices
{
    /// <summary>Set by the window backend: rumble the connected gamepad for so many milliseconds.</summary>
    public Action<int>? RumblePad { get; set; }

    public override bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    protected override void Rumble(int milliseconds) => RumblePad?.Invoke(milliseconds);

    protected override bool Launch(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Messages.WriteLine($"siren-city: could not start {opener} to open the address: {e.Message}");
            return false;
        }
    }
}
