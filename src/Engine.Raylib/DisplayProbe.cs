using System.Runtime.InteropServices;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Tells whether the window system will start. On Linux and the BSDs raylib's window layer talks
/// to X11 only, and when it cannot reach a display raylib carries on and crashes; so the display
/// is opened once here, the same way, before raylib tries.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            // A null name means $DISPLAY.
            var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (display == 0)
                return false;
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
