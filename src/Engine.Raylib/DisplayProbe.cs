using System.Runtime.InteropServices;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Tells whether the window system will start. On Linux and the BSDs raylib's window layer talks
/// to X11 only, and when it cannot reach a display raylib carries on and crashes; so the display
/// is opened here first, the same way, before raylib tries.
/// </summary>
internal static unsafe class DisplayProbe
{
    // The probe's connection stays open: closing the last client makes an X server reset, and a
    // window opened during the reset fails.
    private static nint display;

    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (display != 0)
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
        {
            NativeLibrary.Free(x11);
            return false;
        }
        // A null name means $DISPLAY.
        display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
            NativeLibrary.Free(x11);
        return display != 0;
    }
}
