using Sandbox.Engine;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

[Collection(MeasuredAlone.Name)]
public sealed class VisitMemoryRegressionTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    private World World => _play.World;

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void VisitsOfTheMenuAndTheSandbox_KeepNoOldScene_SoTheManagedHeapStaysFlat()
    {
        // Regression: a manager's claim outlived its scene until someone asked for the live one, and
        // the full-scene warning is asked for only when the catalogue refuses an object: every visit
        // kept its whole sandbox, about 2.4 MB each at the object cap.
        var managed = new List<long>();
        for (int visit = 0; visit < 12; visit++)
        {
            World.LoadScene(MenuScene.Name);
            _play.Driver.Frame();
            World.LoadScene(SandboxScene.Name);
            _play.Driver.Frames(2);
            managed.Add(ManagedBytes());
        }

        // Flat within 5 % after the first visits have filled what the world keeps.
        Assert.InRange(managed[^1], 0, managed[2] * 105 / 100);
    }
}
