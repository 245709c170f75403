using System.Diagnostics;

namespace SirenCity.Game.Tests.Robustness;

/// <summary>
/// The same drive in two fresh processes comes out the same to the bit: the autopilot plays
/// level 1 headless and every frame's body poses are hashed (see tests/DriveProbe).
/// </summary>
public sealed class DeterminismTests
{
    private static async Task<string> DriveAsync(int level, int frames)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "SirenCity.DriveProbe.dll");
        // The test runner names the host it runs on; a plain "dotnet" from the path otherwise.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { probe, level.ToString(), frames.ToString() })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, $"the drive exited {process.ExitCode}: {await errors}");
        return (await output).Trim();
    }

    [Fact]
    public async Task Two_processes_driving_level_1_give_the_same_poses_every_frame()
    {
        var runs = await Task.WhenAll(DriveAsync(1, 6000), DriveAsync(1, 6000));

        Assert.Matches(@"^level 1: won after \d+ frames, poses [0-9a-f]{16}$", runs[0]);
        Assert.Equal(runs[0], runs[1]);
    }
}
