using SirenCity.App;

return GameApp.Run(args, Console.Out, Console.Error);
