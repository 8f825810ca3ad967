using System.Collections;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class RoutineTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private Quiet Host(string name = "Host") => _d.Create(name).AddComponent<Quiet>();

    private static IEnumerator Waiting(object? wait, List<string> log)
    {
        log.Add("before");
        yield return wait;
        log.Add("after");
    }

    [Fact]
    public void Routine_RunsToFirstYieldAtOnce_AndResumesNextFrameAfterNull()
    {
        var log = new List<string>();
        Host().StartRoutine(Waiting(null, log));
        Assert.Equal(["before"], log);
        _d.Frame();
        Assert.Equal(["before", "after"], log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TimeScaleZero_HoldsScaledWaits_ButNotRealOnes(bool realTime, bool expectHeld)
    {
        var log = new List<string>();
        _d.World.Time.TimeScale = 0f;
        Wait wait = realTime ? new WaitForRealSeconds(0.1f) : new WaitForSeconds(0.1f);
        Host().StartRoutine(Waiting(wait, log));
        _d.Frames(20);
        Assert.Equal(expectHeld, !log.Contains("after"));
    }

    [Fact]
    public void ScaledWait_ResumesAfterItsScaledDuration()
    {
        var log = new List<string>();
        _d.World.Time.TimeScale = 0.5f;
        Host().StartRoutine(Waiting(new WaitForSeconds(0.1f), log));
        _d.Frames(9); // 0.09 s of scaled time
        Assert.DoesNotContain("after", log);
        _d.Frames(1);
        Assert.Contains("after", log);
    }

    [Fact]
    public void WaitUntil_IsCheckedEachFrame()
    {
        var log = new List<string>();
        bool flag = false;
        Host().StartRoutine(Waiting(new WaitUntil(() => flag), log));
        _d.Frames(5);
        Assert.DoesNotContain("after", log);
        flag = true;
        _d.Frame();
        Assert.Contains("after", log);
    }

    [Fact]
    public void NestedEnumerator_IsAwaitedBeforeTheOuterResumes()
    {
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Waiting(new WaitForSeconds(0.05f), log);
            log.Add("outer");
        }
        Host().StartRoutine(Outer());
        _d.Frames(2);
        Assert.Equal(["before"], log);
        _d.Frames(3);
        Assert.Equal(["before", "after", "outer"], log);
    }

    [Fact]
    public void StoppedRoutine_NeverResumes_AndStopAllStopsEveryOne()
    {
        var log = new List<string>();
        Quiet host = Host();
        Routine one = host.StartRoutine(Waiting(null, log));
        host.StartRoutine(Waiting(null, log));
        host.StartRoutine(Waiting(null, log));
        one.Stop();
        Assert.False(one.IsRunning);
        _d.Frame();
        Assert.Equal(2, log.Count(l => l == "after"));

        host.StartRoutine(Waiting(null, log));
        host.StartRoutine(Waiting(null, log));
        host.StopAllRoutines();
        _d.Frame();
        Assert.Equal(2, log.Count(l => l == "after"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void Routine_Ends_WhenItsObjectGoesAway(string how)
    {
        var log = new List<string>();
        SceneObject parent = _d.Create("Parent");
        SceneObject child = _d.Create("Child", parent: parent);
        Routine r = child.AddComponent<Quiet>().StartRoutine(Waiting(new WaitForSeconds(0.05f), log));
        switch (how)
        {
            case "deactivate":
                child.SetActive(false);
                break;
            case "destroy":
                _d.World.Destroy(child);
                break;
            default:
                parent.SetActive(false);
                break;
        }
        _d.Frames(10);
        Assert.False(r.IsRunning);
        Assert.DoesNotContain("after", log);
    }

    [Fact]
    public void DisablingTheComponentAlone_KeepsItsRoutinesRunning()
    {
        var log = new List<string>();
        Quiet host = Host();
        host.StartRoutine(Waiting(null, log));
        host.Enabled = false;
        _d.Frame();
        Assert.Contains("after", log);
    }

    [Fact]
    public void StartingOnAnInactiveObject_Throws()
    {
        Quiet host = Host();
        host.Object.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Waiting(null, [])));
    }
}
