/*
 * Uses static members of FightMode and ObjectManager from a thread without a world, and checks
 * that each use throws there and leaves the world's own values alone.
 */
using Sandbox.Game.Combat;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

public sealed class SessionRegressionTests
{
    // Regression: off a world's thread the flags read as their defaults (false, 100) whatever the world had set.
    [Fact]
    public void OnAThreadThatRunsNoWorld_TheOperations_ThrowInsteadOfAnsweringWithDefaults()
    {
        using var rig = new SandboxRig();
        FightMode.isPlayed = true;
        ObjectManager.maxCountOfObject = 3;

        var failures = new List<Exception?>();
        var worker = new Thread(() =>
        {
            // Caught on the worker itself, since an exception escaping a thread would end the test
            // process; null would mean nothing was thrown.
            failures.Add(Record.Exception(() => FightMode.isPlayed));
            failures.Add(Record.Exception(() => ObjectManager.maxCountOfObject));
            failures.Add(Record.Exception(() => ObjectManager.maxCountOfObject = 7));
            failures.Add(Record.Exception(() => ObjectManager.Instance));
        });
        worker.Start();
        worker.Join();

        Assert.All(failures, f => Assert.Contains("no world is running on this thread", Assert.IsType<InvalidOperationException>(f).Message));
        // The refused write of 7 must not have reached this world's 3.
        Assert.Equal(3, ObjectManager.maxCountOfObject);
    }
}
