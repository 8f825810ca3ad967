using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class WorldLocalTests
{
    private static readonly WorldLocal<int> Counter = new(7);

    /// <summary>Reads the counter in its world's per-frame hook.</summary>
    private sealed class Reader : Component
    {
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

        first.Frame();
        Assert.Equal(42, Counter.Value);
        second.Frame();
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
    public void HooksRunOutsideAFrame_AlsoReadTheirOwnWorld()
    {
        using var first = new WorldDriver();
        Counter.Value = 5;
        using var second = new WorldDriver();
        int seen = -1;

        first.Create("Late").AddComponent(new OnAwake(() => seen = Counter.Value));

        Assert.Equal(5, seen);
    }

    private sealed class OnAwake(Action action) : Component
    {
        protected internal override void Awake() => action();
    }

    // Regression: a hook that touched another world's objects left that world current.
    [Fact]
    public void AHookThatAddsToAnotherWorld_LeavesItsOwnWorldCurrent()
    {
        using var other = new WorldDriver();
        using var first = new WorldDriver();
        Counter.Value = 11;
        int seenAfter = -1;
        first.Create("Builder").AddComponent(new OnUpdate(() =>
        {
            other.Create("Visitor").AddComponent(new OnAwake(() => { }));
            seenAfter = Counter.Value;
        }));

        first.Frame();

        Assert.Equal(11, seenAfter);
    }

    private sealed class OnUpdate(Action action) : Component
    {
        protected internal override void Update() => action();
    }
}
