using SirenCity.App;
using SirenCity.Engine.Hosting;

// A closed or full terminal must not end the game, whoever writes to it.
Console.SetOut(SafeWriter.Wrap(Console.Out));
Console.SetError(SafeWriter.Wrap(Console.Error));
return GameApp.Run(args, Console.Out, Console.Error);
