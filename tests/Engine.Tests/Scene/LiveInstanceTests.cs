using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Scene;

public sealed class LiveInstanceTests : IDisposable
{
    private static readonly LiveInstance<Manager> Live = new();

    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private sealed class Manager : Component
    {
        protected internal override void Awake() => Live.Claim(this);
    }

    [Fact]
    public void TheLatestClaim_Answers_AndADestroyedOne_GivesWayToTheOneBefore()
    {
        Assert.Null(Live.Value);
        Manager below = _d.Create("Below").AddComponent<Manager>();
        Manager onTop = _d.Create("OnTop").AddComponent<Manager>();
        Assert.Same(onTop, Live.Value);

        _d.World.Destroy(onTop.Object);

        Assert.Same(below, Live.Value);
        _d.World.Destroy(below.Object);
        Assert.Null(Live.Value);
    }

    [Fact]
    public void AnInstanceClaimingAgain_IsTheLiveOneAgain()
    {
        Manager first = _d.Create("First").AddComponent<Manager>();
        _d.Create("Second").AddComponent<Manager>();

        Live.Claim(first);

        Assert.Same(first, Live.Value);
    }

    [Fact]
    public void EachWorld_HasItsOwn()
    {
        Manager mine = _d.Create("Mine").AddComponent<Manager>();
        using var other = new WorldDriver();
        Manager theirs = other.Create("Theirs").AddComponent<Manager>();

        Assert.Same(theirs, Live.Value);
        Assert.Same(mine, Live.In(_d.World));
    }
}
