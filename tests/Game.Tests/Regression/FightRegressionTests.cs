using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of fight mode.</summary>
public sealed class FightRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AFighterThatFindsNobodyLeft_AfterTheFightEnded_DoesNotStartItAgain()
    {
        // Regression: its scan toggled the mode, so the last fighter's next step turned it back on.
        Character last = _w.People.Standing(0f);
        Character dead = _w.People.Standing(4f, "Runner");
        dead.Health.Damage(3f, dead.Hips.Position);
        _w.Frames(2);

        last.Root.GetComponent<Enemy>()!.Enabled = true;
        _w.Frames(3);

        Assert.False(FightMode.isPlayed);
        Assert.False(FightMode.Instance!.iconThenModeOn!.ActiveSelf);
    }
}
