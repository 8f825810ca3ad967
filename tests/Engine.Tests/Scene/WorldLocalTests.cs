/*
 * Checks that a WorldLocal value is kept separately for each world and is found through the world
 * current on the calling thread. Making a WorldDriver leaves its world current, so a plain
 * Counter.Value reaches the world of the driver made last, and tests with two drivers write each
 * value before making the next. The counter is static, yet tests don't disturb one another because
 * each makes its own worlds. Small components read it from hooks, and a helper thread stands for
 * code that runs no world.
 */
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class WorldLocalTests
{
    /// <summary>
    /// The 7 is what a world reads before anything is written to it; the name must turn up in the
    /// exception raised on a thread with no world.
    /// </summary>
    private static readonly WorldLocal<int> Counter = new("The test counter", 7);

    /// <summary>Reads the counter in its world's per-frame hook.</summary>
    private sealed class Reader : Component
    {
        /// <summary>
        /// Starts at -1, a value no test writes, so a hook that never ran can't pass for one that
        /// read the counter.
        /// </summary>
        public int Seen { get; private set; } = -1;

        protected internal override void Update() => Seen = Counter.Value;
    }

    [Fact]
    public void EachWorld_HasItsOwnValue_StartingFromTheInitialOne()
    {
        using var first = new WorldDriver();
        Counter.Value = 42;

        using var second = new WorldDriver();

        Assert.Equal(7, Counter.Value);
        Assert.Equal(42, Counter.In(first.World).Value);
        using (first.World.Enter())
        {
            Assert.Equal(42, Counter.Value);
        }
        Assert.Equal(7, Counter.Value);
    }

    [Fact]
    public void Hooks_ReadTheValueOfTheWorldWhoseFrameRuns()
    {
        using var first = new WorldDriver();
        Reader inFirst = first.Create("Reader").AddComponent<Reader>();
        Counter.Value = 1;
        using var second = new WorldDriver();
        Reader inSecond = second.Create("Reader").AddComponent<Reader>();
        Counter.Value = 2;

        first.Frame();
        second.Frame();

        Assert.Equal(1, inFirst.Seen);
        Assert.Equal(2, inSecond.Seen);
    }

    [Fact]
    public void AFrame_GivesTheThreadBackTheWorldItHadBefore()
    {
        using var first = new WorldDriver();
        Counter.Value = 1;
        using var second = new WorldDriver();
        Counter.Value = 2;

        first.Frame();

        // The frame makes the first world current only while it runs; without the restore, the
        // next line would read 1 instead of 2.
        Assert.Same(second.World, World.Current);
        Assert.Equal(2, Counter.Value);
    }

    [Fact]
    public void HooksRunOutsideAFrame_AlsoReadTheirOwnWorld()
    {
        using var first = new WorldDriver();
        Counter.Value = 5;
        using var second = new WorldDriver();
        int seen = -1;

        // Awake runs inside AddComponent, with no frame to enter the world. The second world is
        // current here and still holds 7, so seeing 5 proves the component's own world was entered
        // for the hook.
        first.Create("Late").AddComponent(new OnAwake(() => seen = Counter.Value));

        Assert.Equal(5, seen);
    }

    [Fact]
    public void OnAThreadThatRunsNoWorld_ReadingAndWritingThrow_NamingTheValue()
    {
        using var driver = new WorldDriver();
        Counter.Value = 3;

        Exception? read = OnAnotherThread(() => Record.Exception(() => Counter.Value));
        Exception? write = OnAnotherThread(() => Record.Exception(() => Counter.Value = 4));

        Assert.Contains("The test counter", Assert.IsType<InvalidOperationException>(read).Message);
        Assert.IsType<InvalidOperationException>(write);
        Assert.Equal(3, Counter.Value);
    }

    [Fact]
    public void AWorldMade_IsNotCurrentUntilEntered()
    {
        using var services = new TestServices();

        Exception? unentered = OnAnotherThread(() =>
        {
            // Made on a fresh thread, which has no current world left over from anything else that
            // could answer the read.
            _ = new World(services.Services);
            return Record.Exception(() => Counter.Value);
        });

        Assert.IsType<InvalidOperationException>(unentered);
    }

    [Fact]
    public void ScopesEndedOutOfOrder_AreRefused_RatherThanLeaveAWorldNobodyMeantCurrent()
    {
        using var services = new TestServices();
        var first = new World(services.Services);
        using var otherServices = new TestServices();
        var second = new World(otherServices.Services);
        WorldScope outer = first.Enter();
        WorldScope inner = second.Enter();

        // The inner scope is still open, so ending the outer one must throw. The refusal leaves
        // both usable: ending them in reverse order then succeeds.
        Assert.Throws<InvalidOperationException>(outer.Dispose);

        inner.Dispose();
        outer.Dispose();
    }

    /// <summary>
    /// Join makes the result visible before it is returned. An exception escaping the work would
    /// end the process rather than fail the test, so callers whose work may throw wrap it in
    /// Record.Exception.
    /// </summary>
    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }

    private sealed class OnAwake(Action action) : Component
    {
        protected internal override void Awake() => action();
    }
}
