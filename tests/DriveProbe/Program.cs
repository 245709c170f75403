using System.Globalization;
using SirenCity.DriveProbe;

// Usage: SirenCity.DriveProbe LEVEL FRAMES. Prints how the drive ended and a hash of every pose.
if (args.Length != 2
    || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
{
    Console.Error.WriteLine("usage: SirenCity.DriveProbe LEVEL FRAMES");
    return 2;
}
Console.WriteLine(ScriptedDrive.Run(level, frames));
return 0;
