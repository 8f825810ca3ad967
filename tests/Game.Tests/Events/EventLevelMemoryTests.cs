using Sandbox.Engine;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Events;

/// <summary>An event level opened over the sandbox, played a little and left, a hundred times, leaves nothing behind.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class EventLevelMemoryTests : IDisposable
{
    /// <summary>
    /// Visits before the memory is first weighed (the objects are counted from the very first):
    /// over the first ones the runtime's and the physics library's own buffers grow, and in a
    /// test run they may still grow once later, by some hundred kilobytes at a visit that varies
    /// from run to run, then stay flat for good (measured over a thousand visits with
    /// <c>bench -- event-visits</c>: a few bytes a visit).
    /// </summary>
    private const int Warming = 25;

    private const int Visits = 100;

    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(EventLevels.ZombieName)]
    [InlineData(EventLevels.RaiderName)]
    public void OpenedPlayedAndLeftAHundredTimes_ItLeavesNoObjectAndNoMemoryBehind(string level)
    {
        OpenScene open = _play.Driver.Create("Opener").AddComponent<OpenScene>();
        // The sandbox's reused objects (pieces, splats, effects) made first, a few a frame.
        PoolWarmup pools = _play.World.FindObjectOfType<PoolWarmup>()!;
        _play.Driver.RunUntil(() => !pools.Enabled, 600, "the sandbox's pools filled");
        int objects = _play.World.AllObjects().Count();
        int components = 0;
        long memory = 0;
        for (int i = 0; i < Warming + Visits; i++)
        {
            open.OpenAdditive(level);
            _play.Driver.Frame();
            // Enemies out, the fighter firing, a barrel or a mine gone.
            VirtualAxes.Of(_play.World).SetAxis("HorizontalFire", i % 2 == 0 ? 1f : -1f);
            _play.Driver.Frames(90);
            VirtualAxes.Of(_play.World).SetAxis("HorizontalFire", 0f);
            open.CloseAdditive(level);
            _play.Driver.Frame();
            Assert.Equal(objects, _play.World.AllObjects().Count());
            if (i == Warming)
            {
                components = _play.World.AllObjects().Sum(o => o.Components.Count);
                memory = ManagedBytes();
            }
        }
        long grown = ManagedBytes() - memory;

        Assert.Equal(components, _play.World.AllObjects().Sum(o => o.Components.Count));
        Assert.Equal([SandboxScene.Name], _play.World.LoadedScenes.Select(s => s.Name));
        // A visit allocates some 400 KB once warm: keeping a sixtieth of that each time would pass
        // this, where one late step of a buffer (under 300 KB) stays inside it.
        Assert.InRange(grown, long.MinValue, 512 * 1024);
    }

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
