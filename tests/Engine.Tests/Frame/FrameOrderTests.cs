/*
 * Pins down the order in which a world's frame runs its phases, and how facilities join that
 * frame. TraceOneFrame makes the facilities, hooks the frame's Trace callback and ticks once; the
 * tests compare the recorded phases with OneStepFrame or count them. The rest cover which clock
 * the phases run on, the limit of one task per phase, and the lookup of facilities.
 */
using Sandbox.Engine.Audio;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Testing;
using P = Sandbox.Engine.FramePhase;

namespace Sandbox.Engine.Tests.Frame;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Starts appears twice: once before the physics step, and again after it so that objects made
    /// during the step are started before Hooks.
    /// </summary>
    private static readonly FramePhase[] OneStepFrame =
        [P.Input, P.Inbox, P.Fingers, P.UserInterface, P.Audio, P.Starts, P.FixedHooks, P.Physics, P.PhysicsReports, P.Starts, P.Hooks, P.Particles, P.Routines, P.LateHooks, P.EndOfFrame, P.Destructions, P.SceneLoads, P.Layout];

    private static readonly Action<World>[] Facilities =
    [
        w => PhysicsWorld.Of(w),
        w => UiSystem.Of(w),
        w => FingerTracker.Of(w),
        w => AudioSystem.Of(w),
        w => ParticleSimulation.Of(w),
    ];

    private static List<FramePhase> TraceOneFrame(IEnumerable<Action<World>> firstUse, double frameTime = 0.02)
    {
        using var d = new WorldDriver();
        foreach (Action<World> make in firstUse)
        {
            make(d.World);
        }
        var trace = new List<FramePhase>();
        // Attached after the facilities are made and just before the single tick, so the list
        // holds exactly one frame.
        d.World.Frame.Trace = trace.Add;
        d.World.Tick(frameTime);
        return trace;
    }

    [Fact]
    public void Frame_RunsFacilitiesInTheDeclaredOrder_WhateverOrderTheyWereMadeIn()
    {
        List<FramePhase> forwards = TraceOneFrame(Facilities);
        List<FramePhase> backwards = TraceOneFrame(Facilities.Reverse());

        Assert.Equal(OneStepFrame, forwards);
        Assert.Equal(OneStepFrame, backwards);
    }

    /// <summary>
    /// The rows fit a step of 0.02 s: 0.05 s holds two whole steps with 0.01 s left over, and 0 s
    /// holds none.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    public void StepRows_RepeatOncePerPhysicsStep(double frameTime, int steps)
    {
        List<FramePhase> trace = TraceOneFrame(Facilities, frameTime);

        Assert.Equal(steps, trace.Count(p => p == P.Physics));
        Assert.Equal(steps, trace.Count(p => p == P.PhysicsReports));
        // One start flush for the frame, one after every step.
        Assert.Equal(1 + steps, trace.Count(p => p == P.Starts));
        // Hooks directly after the last Starts shows that no step phase runs between the final
        // flush and the hooks.
        Assert.Equal(P.Hooks, trace[trace.LastIndexOf(P.Starts) + 1]);
    }

    [Fact]
    public void StepRows_RunOnTheStepClock_AndTheStartsAfterThemOnTheFrameClock()
    {
        using var d = new WorldDriver();
        PhysicsWorld.Of(d.World);
        var clock = new List<(FramePhase, bool)>();
        // The flag is read inside the callback, because it changes during the tick and is false
        // again once the tick returns.
        d.World.Frame.Trace = p => clock.Add((p, d.Time.InFixedStep));

        d.World.Tick(0.02);

        Assert.Contains((P.Physics, true), clock);
        Assert.Contains((P.PhysicsReports, true), clock);
        Assert.All(clock.Where(c => c.Item1 == P.Starts), c => Assert.False(c.Item2));
        Assert.False(d.Time.InFixedStep);
    }

    [Fact]
    public void APhase_TakesOneTask()
    {
        using var d = new WorldDriver();
        UiSystem.Of(d.World);

        // UiSystem.Of took this phase above, while Hooks is already taken without any facility
        // having been made.
        Assert.Throws<InvalidOperationException>(() => d.World.Frame.Set(P.UserInterface, () => { }));
        Assert.Throws<InvalidOperationException>(() => d.World.Frame.Set(P.Hooks, () => { }));
        d.World.Frame.Set(P.Animation, () => { });
        Assert.True(d.World.Frame.Has(P.Animation));
    }

    [Fact]
    public void Registry_MakesAFacilityOnce_AndFindsItByAnInterfaceItOffers()
    {
        using var d = new WorldDriver();
        // FindFacility only looks and gives null; it is Of that creates the facility.
        Assert.Null(d.World.FindFacility<PhysicsWorld>());

        PhysicsWorld physics = PhysicsWorld.Of(d.World);

        Assert.Same(physics, PhysicsWorld.Of(d.World));
        Assert.Same(physics, d.World.FindFacility<PhysicsWorld>());
        Assert.Same(physics, d.World.FindFacility<ISegmentCaster>());
    }
}
