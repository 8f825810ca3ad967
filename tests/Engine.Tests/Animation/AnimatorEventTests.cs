/*
 * Checks which animation events reach an EventLog, how often and in what order, while a one-second
 * clip loops, runs backwards, holds at its end, starts from a chosen time or is entered by a
 * transition. Each test puts its states on the one layer made in the constructor, lets Add build a
 * live skeleton for that controller, steps 0.02 s frames and then compares the log's Heard list.
 * xUnit makes a new instance for each test case, so states and heard events don't carry over.
 */
using Sandbox.Engine.Animation;
using Sandbox.Testing;
using static Sandbox.Engine.Tests.Animation.Skeleton;

namespace Sandbox.Engine.Tests.Animation;

public sealed class AnimatorEventTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly AnimatorController _controller = new();
    private readonly AnimatorLayer _base;

    public AnimatorEventTests()
    {
        _base = _controller.AddLayer("Base");
    }

    public void Dispose() => _d.Dispose();

    /// <summary>A one-second clip with events at its start, a quarter, halfway and its end.</summary>
    private static AnimationClip Stride() => Turn("Stride", 1f, Hips, 0f, 90f)
        .Event(0f, "PassBegan")
        .Event(0.25f, "Quarter")
        .Event(0.5f, "Midway")
        .Event(1f, "PassEnded");

    /// <summary>
    /// Speed is set after the animator joins the world but before the first frame, so a negative
    /// speed already governs where the first pass begins.
    /// </summary>
    private List<string> Play(float speed, bool loop, int frames)
    {
        _base.AddState("Stride", Stride(), loop: loop);
        Animator a = Add(_d, _controller);
        a.Speed = speed;
        _d.Frames(frames);
        return a.GetComponent<EventLog>()!.Heard;
    }

    [Fact]
    public void ALoopForwards_FiresEachEventOncePerPass()
    {
        // 2.2 s: passes begin at 0, 1 and 2 s.
        List<string> heard = Play(speed: 1f, loop: true, frames: 110);

        // The list stops at nine because the third pass is only 0.2 s old, short of Quarter at
        // 0.25 s.
        Assert.Equal(
            ["PassBegan", "Quarter", "Midway", "PassEnded", "PassBegan", "Quarter", "Midway", "PassEnded", "PassBegan"],
            heard);
    }

    [Fact]
    public void ALoopBackwards_CrossesTheEventsBackwards_OncePerPass()
    {
        // Backwards passes begin at the clip's end, at 0, 1 and 2 s.
        List<string> heard = Play(speed: -1f, loop: true, frames: 110);

        Assert.Equal(
            ["PassEnded", "Midway", "Quarter", "PassBegan", "PassEnded", "Midway", "Quarter", "PassBegan", "PassEnded"],
            heard);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AClipThatHolds_FiresItsEventsOnce(float speed)
    {
        // 150 frames are 3 s, three times the clip's length, so an event that repeated while the
        // clip holds would push the count above four.
        List<string> heard = Play(speed, loop: false, frames: 150);

        Assert.Equal(4, heard.Count);
        Assert.All(new[] { "PassBegan", "Quarter", "Midway", "PassEnded" }, e => Assert.Equal(1, heard.Count(h => h == e)));
        Assert.Equal(speed > 0f ? "PassEnded" : "PassBegan", heard[^1]);
    }

    [Fact]
    public void AnEventAtTheTimePlayStartsFrom_FiresOnce()
    {
        _base.AddState("Stride", Stride());
        Animator a = Add(_d, _controller);
        EventLog log = a.GetComponent<EventLog>()!;
        _d.Frames(5);
        // Playing the default state has already sent PassBegan, which must go before the jump is
        // judged.
        log.Heard.Clear();

        a.Play("Stride", 0, 0.5f);
        // Five frames run from 0.5 s to 0.6 s, where Midway is the only event.
        _d.Frames(5);

        Assert.Equal(["Midway"], log.Heard);
    }

    [Fact]
    public void AStateEnteredByATransition_FiresTheEventAtItsStart()
    {
        AnimatorState idle = _base.AddState("Idle", Hold("Idle", Hips, 0f));
        AnimatorState stride = _base.AddState("Stride", Stride());
        _controller.AddTrigger("Go");
        idle.AddTransition(stride, duration: 0f).When("Go", AnimatorCondition.If);
        Animator a = Add(_d, _controller);
        EventLog log = a.GetComponent<EventLog>()!;
        _d.Frames(5);

        a.SetTrigger("Go");
        // Idle's clip has no events, and five frames cover at most 0.1 s of Stride, so only the
        // event at 0 can be heard.
        _d.Frames(5);

        Assert.Equal(["PassBegan"], log.Heard);
    }
}
