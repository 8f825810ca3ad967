/*
 * Checks the inbox through which other threads hand actions to the game thread. World.Post queues
 * an action, and the next frame runs it in the Inbox phase, between input and the user interface.
 * A promise announces a post that is still to come, and the frame waits for it. The tests cover
 * order, threads, re-entrant posts, allocation and the rule that a promise is kept once.
 */
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Frame;

public sealed class InboxTests
{
    [Fact]
    public void ActionsPostedFromEightThreadsWhileFramesRun_EachRunOnce_OnTheGameThread_InOrderPerThread()
    {
        const int threads = 8;
        const int perThread = 2_000;
        using var d = new WorldDriver();
        int gameThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index, int RanOn, World? Current)>();
        // Holds the posters back until all eight have been started, so that their posts compete
        // with each other and with the running frames.
        using var go = new ManualResetEventSlim();
        var posters = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // A for loop shares one variable among its closures, so each thread needs its own
            // copy; the same goes for index below.
            int poster = t;
            posters[t] = new Thread(() =>
            {
                go.Wait();
                for (int i = 0; i < perThread; i++)
                {
                    int index = i;
                    // The list has no lock. That works only because the actions, unlike the posts,
                    // run on the game thread.
                    d.World.Post(() => seen.Add((poster, index, Environment.CurrentManagedThreadId, World.Current)));
                }
            });
            posters[t].Start();
        }

        go.Set();
        while (posters.Any(p => p.IsAlive))
        {
            d.Frame();
        }
        // Picks up actions posted after the last frame in the loop had emptied the inbox but
        // before the threads ended.
        d.Frame();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.All(seen, s => Assert.Equal(gameThread, s.RanOn));
        Assert.All(seen, s => Assert.Same(d.World, s.Current));
        // Order is promised within one thread only, so each poster's indices are checked apart
        // from the others.
        for (int t = 0; t < threads; t++)
        {
            int[] order = [.. seen.Where(s => s.Thread == t).Select(s => s.Index)];
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }
    }

    [Fact]
    public void APostedAction_RunsInTheNextFrame_AfterInput_BeforeTheUserInterface()
    {
        using var d = new WorldDriver();
        var trace = new List<string>();
        d.World.Frame.Trace = phase => trace.Add(phase.ToString());
        d.World.Post(() => trace.Add("posted"));

        Assert.Empty(trace);
        d.Frame();

        Assert.Equal(["Input", "Inbox", "posted"], trace.Take(3));
    }

    [Fact]
    public void AnActionThatPostsAnother_LeavesItForTheNextFrame()
    {
        using var d = new WorldDriver();
        var ran = new List<string>();
        d.World.Post(() =>
        {
            ran.Add("first");
            d.World.Post(() => ran.Add("second"));
        });

        d.Frame();
        Assert.Equal(["first"], ran);
        d.Frame();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void AFrameWithAnEmptyInbox_AllocatesNothingForIt()
    {
        using var d = new WorldDriver();
        // Posts and frames run first so that one-time allocations, such as growing buffers, fall
        // outside the measured stretch.
        for (int i = 0; i < 10; i++)
        {
            d.World.Post(() => { });
            d.Frame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            d.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void APromisedPost_IsWaitedFor_SoItLandsInTheNextFrame()
    {
        using var d = new WorldDriver();
        var ran = new List<string>();
        InboxPromise promise = d.World.Services.Inbox.Promise();
        using var go = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            go.Wait();
            promise.Post(() => ran.Add("worker"));
        });
        worker.Start();

        // The worker is still blocked on the gate, so the promise stays open and the wait gives up
        // after 20 ms.
        Assert.False(d.World.Services.Inbox.WaitForPromises(TimeSpan.FromMilliseconds(20)));
        go.Set();
        // There is no Join before this call: the frame itself has to wait for the worker's post.
        d.Frame();

        Assert.Equal(["worker"], ran);
        Assert.Equal(0, d.World.Services.Inbox.Promised);
        worker.Join();
    }

    [Fact]
    public void APromise_IsKeptOnce()
    {
        var inbox = new Inbox();
        InboxPromise promise = inbox.Promise();
        promise.Post(() => { });

        Assert.Throws<InvalidOperationException>(() => promise.Post(() => { }));
        Assert.Equal(1, inbox.Count);
        // The promise counts as kept after its first post, so even a zero wait succeeds; the
        // refused second post added nothing to the count.
        Assert.True(inbox.WaitForPromises(TimeSpan.Zero));
    }
}
