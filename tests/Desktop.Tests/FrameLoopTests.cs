/*
 * Drives a test world through FrameLoop, either with HeadlessHost, which runs frames of one fixed
 * length up to the limit, or by calling RunFrame directly. The tests cover the frame count and
 * clock, pauses coming from a replay script or the window, and exceptions from game code. Small
 * components in the world record or cause what is checked.
 */
using Sandbox.Desktop.Hosting;
using Sandbox.Desktop.Replay;
using Sandbox.Engine;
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
        // Seven frames of 0.25 s make 1.75 s.
        Assert.Equal(1.75, driver.World.Time.UnscaledTimeExact, 12);
    }

    [Fact]
    public void ReplayedPausesAndResumes_ReachTheComponents_BeforeTheirFrame()
    {
        using var driver = new WorldDriver();
        var heard = new List<string>();
        driver.Create("Listener").AddComponent(new PauseListener(heard, driver.World));
        ReplayScript script = ReplayScript.Parse("0.05 pause\n0.10 resume\n", "r.txt");
        var loop = new FrameLoop(driver.World, new ReplayPlayer(script), frameLimit: 8);

        new HeadlessHost(0.02).Run(loop);

        // An event goes with the first frame whose real time reaches it: 0.06 s and 0.10 s.
        Assert.Equal(["paused before frame 3", "resumed before frame 5"], heard);
    }

    [Fact]
    public void TheWindowAndTheReplay_PauseTogether_AndResumeOnlyWhenNeitherPauses()
    {
        using var driver = new WorldDriver();
        ReplayScript script = ReplayScript.Parse("0.02 pause\n0.06 resume\n", "r.txt");
        var loop = new FrameLoop(driver.World, new ReplayPlayer(script), frameLimit: null);

        // The replay's pause falls due in the first frame, at 0.02 s, while the window is paused
        // too. Lifting the window's pause must leave the world paused. Two more frames bring the
        // time to 0.06 s, where the replay resumes, so the replay's clock has to run on during a
        // pause.
        loop.SetWindowPaused(true);
        loop.RunFrame(0.02);
        loop.SetWindowPaused(false);
        Assert.True(driver.World.IsPaused);
        loop.RunFrame(0.02);
        loop.RunFrame(0.02);

        Assert.False(driver.World.IsPaused);
    }

    [Fact]
    public void WhatGameCodeThrowsInAFrame_ComesOutAsTheGamesCrash()
    {
        using var driver = new WorldDriver();
        driver.Create("Broken").AddComponent(new Throws());
        var loop = new FrameLoop(driver.World, replay: null, frameLimit: 3);

        // Error holds the exception the component threw. The frame that failed is not counted, so
        // FramesRun stays 0.
        var crash = Assert.Throws<GameCrashException>(() => new HeadlessHost(0.02).Run(loop));

        Assert.Equal("CRASH", crash.Error.Message);
        Assert.Equal(0, loop.FramesRun);
    }

    private sealed class PauseListener(List<string> heard, World world) : Component
    {
        /// <summary>
        /// The pause arrives before the frame counter moves on, so the coming frame is the count
        /// plus one.
        /// </summary>
        protected override void OnApplicationPause(bool paused) =>
            heard.Add($"{(paused ? "paused" : "resumed")} before frame {world.Time.FrameCount + 1}");
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("CRASH");
    }
}
