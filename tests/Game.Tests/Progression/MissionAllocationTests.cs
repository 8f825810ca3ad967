using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Progression;

/// <summary>Reports come from hot paths (every break and death of a fight): in a freshly opened sandbox they make nothing.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class MissionAllocationTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void TheFirstReportsInAFreshSandbox_AllocateNothing()
    {
        // A first visit compiles what reports run; the fresh visit after it is the one weighed.
        Mission.AddMissionProgress("NoSuchTask", 1);
        _play.World.LoadScene(SandboxScene.Name);
        _play.Driver.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Mission.AddMissionProgress("NoSuchTask", 1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(MissionsPanel.Cards.Count, Mission.allMissions.Count);
    }
}
