using Sandbox.Desktop.Hosting;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

public sealed class FrameLoopTests
{
    [Fact]
    public void HeadlessHost_RunsExactlyTheFrameLimit_AtTheFixedFrameTime()
    {
        using var driver = new WorldDriver();
        var loop = new FrameLoop(driver.World, replay: null, frameLimit: 7);

        new HeadlessHost(0.25).Run(loop);

        Assert.Equal(7, loop.FramesRun);
        Assert.Equal(7, driver.World.Time.FrameCount);
        Assert.Equal(1.75, driver.World.Time.UnscaledTimeExact, 12);
    }
}
