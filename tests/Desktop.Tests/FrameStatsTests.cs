/*
 * Feeds FrameStats a time stamp and a drawing time, both in seconds, for each frame and reads back
 * the averages.
 */
using Sandbox.Desktop.Rendering;

namespace Sandbox.Desktop.Tests;

/// <summary>The F3 figures: means over half a second of frames.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Add_AfterHalfASecondOf20MsFrames_Says50FpsAnd20Ms()
    {
        var stats = new FrameStats();
        // The 26 stamps from 0 to 0.50 s enclose 25 frames, and 25 / 0.5 gives 50 per second.
        for (int i = 0; i <= 25; i++)
        {
            stats.Add(i * 0.02, 0.004);
        }

        Assert.True(stats.Changed);
        Assert.Equal(50.0, stats.FramesPerSecond, 1e-6);
        Assert.Equal(20.0, stats.FrameMilliseconds, 1e-6);
        Assert.Equal(4.0, stats.DrawMilliseconds, 1e-6);
    }

    [Fact]
    public void Add_BeforeHalfASecond_ChangesNothing()
    {
        var stats = new FrameStats();
        // The last stamp is 0.40 s, short of the half second, so the figures keep their initial
        // zero.
        for (int i = 0; i <= 20; i++)
        {
            stats.Add(i * 0.02, 0.004);
        }

        Assert.False(stats.Changed);
        Assert.Equal(0.0, stats.FramesPerSecond);
    }
}
