using System.Globalization;
using SirenCity.Engine.Raylib;

// Writes the game's icon as a PNG for the desktop entry of the Linux package: DesktopIcon PATH [SIZE].
if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out _)))
{
    Console.Error.WriteLine("Usage: DesktopIcon PATH.png [SIZE, default 256]");
    return 2;
}
var size = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 256;
if (size is < 16 or > 1024)
{
    Console.Error.WriteLine($"DesktopIcon: the size must be from 16 to 1024, not {size}");
    return 2;
}
return WindowIcon.SavePng(args[0], size, Console.Error) ? 0 : 1;
