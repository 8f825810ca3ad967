/*
 * Checks how AdsTimerScope components steer the manager's periodic wait, read through secTimer and
 * isTimerInterPause. Each test builds its own AdsRig, adds scopes through Scope, lets real seconds
 * run and then reads both values. The order of the Scope calls is part of each case, since a later
 * scope overrules an earlier one.
 */
using Sandbox.Engine;
using Sandbox.Game.Advertising;

namespace Sandbox.Game.Tests.Advertising;

/// <summary>The scenes' say on the periodic wait: the latest enabled scope decides, none holds it.</summary>
public sealed class AdsTimerScopeTests
{
    private static AdsTimerScope Scope(AdsRig rig, string name, bool counts)
    {
        AdsTimerScope scope = rig.Driver.Create(name).AddComponent(new AdsTimerScope { counts = counts });
        rig.Driver.Frame();
        return scope;
    }

    [Fact]
    public void ACountingScope_CountsWhileItIsThere_AndItsGoingHoldsTheWait()
    {
        using var rig = new AdsRig();
        AdsTimerScope sandbox = Scope(rig, "Sandbox", counts: true);
        rig.Driver.RunRealSeconds(5.0);
        Assert.InRange(rig.Manager.secTimer, 4, 5);

        sandbox.Enabled = false;
        rig.Driver.RunRealSeconds(5.0);

        Assert.True(rig.Manager.isTimerInterPause);
        // Ten seconds have run, yet the count stands where it was: a hold freezes the seconds
        // already counted instead of clearing them.
        Assert.InRange(rig.Manager.secTimer, 4, 5);
    }

    [Fact]
    public void ASecondCountingScope_KeepsTheWaitCounting()
    {
        using var rig = new AdsRig();
        Scope(rig, "Sandbox", counts: true);
        Scope(rig, "Location", counts: true);

        rig.Driver.RunRealSeconds(5.0);

        Assert.False(rig.Manager.isTimerInterPause);
        Assert.InRange(rig.Manager.secTimer, 4, 5);
    }

    [Fact]
    public void AHoldingScopeOnTop_HoldsTheWait_UntilItGoes()
    {
        using var rig = new AdsRig();
        Scope(rig, "Sandbox", counts: true);
        AdsTimerScope eventLevel = Scope(rig, "EventLevel", counts: false);
        rig.Driver.RunRealSeconds(5.0);
        Assert.True(rig.Manager.isTimerInterPause);
        Assert.InRange(rig.Manager.secTimer, 0, 1);

        rig.World.Destroy(eventLevel.Object);
        rig.Driver.RunRealSeconds(5.0);

        Assert.False(rig.Manager.isTimerInterPause);
        // Just the five seconds after the removal count; had the first five counted too, this
        // would be near 10.
        Assert.InRange(rig.Manager.secTimer, 4, 6);
    }
}
