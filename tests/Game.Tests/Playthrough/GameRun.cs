using SirenCity.App;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The game's command line run in this process, on a data folder of the test's own.</summary>
internal static class GameRun
{
    public static (int Code, string Out, string Err) Run(string data, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameApp.Run([.. args, "--data-dir", data], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
