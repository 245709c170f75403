using System.Runtime.InteropServices;

namespace SirenCity.Engine.Storage;

/// <summary>
/// What sits at a path, asked without opening it: opening a named pipe waits for a writer that
/// never comes, and opening a device can do anything the device does on open.
/// </summary>
public static class FileKind
{
    // The runtime's own portable stat, whose mode bits are the same on every Unix it runs on.
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Folder = 0x4000;
    private const int Pipe = 0x1000;
    private const int Socket = 0xC000;

    /// <summary>
    /// Null when the path (links followed) is a regular file, is missing, or cannot be asked;
    /// otherwise what it is instead, in words ("a folder", "a named pipe", ...).
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (OperatingSystem.IsWindows())
            return Directory.Exists(path) ? "a folder" : null;
        // Room for the runtime's status record, whatever fields later versions add after the mode.
        var status = new int[64];
        try
        {
            if (NativeStat.Stat(path, status) != 0)
                return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Directory.Exists(path) ? "a folder" : null;
        }
        return (status[1] & TypeMask) switch
        {
            Regular => null,
            Folder => "a folder",
            Pipe => "a named pipe",
            Socket => "a socket",
            _ => "a device",
        };
    }

    private static class NativeStat
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int Stat(string path, [Out] int[] status);
    }
}
