using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Sends raylib's own log lines, warnings and worse, to a writer (standard error unless told)
/// instead of standard output, which carries only the game's results.
/// </summary>
public static unsafe class RaylibLog
{
    private static TextWriter? messages;

    /// <summary>Where the lines go; standard error unless set (null sets it back).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static TextWriter Messages
    {
        get => messages ?? Console.Error;
        set => messages = value;
    }

    /// <summary>Takes over raylib's log; call before the window opens so its start-up lines come here too.</summary>
    public static void Install()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must not cross back into native code: it would end the process.
        try
        {
            if (level < (int)TraceLogLevel.Warning)
                return;
            Messages.WriteLine($"raylib: {Label(level)}: {Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch (Exception)
        {
        }
    }

    private static string Label(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };
}
