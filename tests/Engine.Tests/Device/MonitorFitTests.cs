/*
 * Checks that each side of a remembered window size is cut to the monitor but not below 320 by
 * 180, which wins even on a 200 by 100 monitor; a monitor of 0 by 0 sets no limit.
 */
using SirenCity.Engine.Device;

namespace SirenCity.Engine.Tests.Device;

public sealed class MonitorFitTests
{
    [Theory]
    // remembered, monitor, opened
    [InlineData(8192, 8192, 1920, 1080, 1920, 1080)]
    [InlineData(20000, 600, 1280, 720, 1280, 600)]
    [InlineData(1000, 700, 1920, 1080, 1000, 700)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 200, 100, 320, 180)]
    [InlineData(100, 50, 1920, 1080, 320, 180)]
    public void A_remembered_size_is_brought_within_the_monitor(int width, int height, int monitorWidth, int monitorHeight, int openedWidth, int openedHeight) =>
        Assert.Equal((openedWidth, openedHeight), MonitorFit.Within(width, height, monitorWidth, monitorHeight));
}
