using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Scene;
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

    [Theory]
    [InlineData("Delete")]
    [InlineData("Undo")]
    [InlineData("Clear")]
    public void RemovingTheSecondToLastFighter_OtherwiseThanByItsHealth_EndsTheFight(string how)
    {
        // Regression: only a death or a destruction by damage asked whether the fight was over, so
        // the icon stayed lit and the survivor idled as an enemy with nobody to fight.
        Character survivor = _w.People.Standing(0f);
        Character other = _w.People.Standing(4f, "Runner");
        FightMode.Instance!.ChangeState();
        _w.Frames(5);
        Assert.True(FightMode.isPlayed);

        switch (how)
        {
            case "Delete":
                other.Person.Delete();
                break;
            case "Undo":
                ObjectManager.RemoveLastAddedObject();
                break;
            default:
                ObjectManager.ClearAllObjects();
                break;
        }
        _w.Frames(2);

        Assert.False(FightMode.isPlayed);
        Assert.False(FightMode.Instance.iconThenModeOn!.ActiveSelf);
        Assert.True(FightMode.Instance.iconThenModeOff!.ActiveSelf);
        if (how != "Clear")
        {
            Assert.True(survivor.Person.Enabled);
            Assert.False(survivor.Root.GetComponent<Enemy>()!.Enabled);
        }
    }

    [Fact]
    public void UndoingTheRover_ThatWasTheLastOtherFighter_EndsTheFight()
    {
        Character survivor = _w.People.Standing(0f);
        _w.Place("Rover", new Vector3(5f, 0.5f, 0f)).GetComponent<ScenesObject>()!.SetToScene();
        _w.Frames(5);
        FightMode.Instance!.ChangeState();
        _w.Frames(5);
        Assert.True(FightMode.isPlayed);

        ObjectManager.RemoveLastAddedObject();
        _w.Frames(2);

        Assert.False(FightMode.isPlayed);
        Assert.True(survivor.Person.Enabled);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void AFightingRover_DrivesTwoUnitsASecond_AtAnyFrameRate(int framesPerSecond)
    {
        // Regression: its velocity took the frame time, so it drove 3.23 units a second at 30 fps,
        // 1.60 at 60 and 0.77 at 120. Its own drive rule (the physics step twice) gives 2 at 50.
        _w.People.Play.Driver.FrameTime = 1.0 / framesPerSecond;
        SceneObject rover = _w.Place("Rover", new Vector3(-12f, 0.6f, 0f));
        _w.People.Play.RunUntilAsleep(rover);
        Character target = _w.People.Standing(12f);
        target.Person.ChangeFreeze();
        _w.Frames(2);
        FightMode.Instance!.ChangeState();
        Assert.True(rover.GetComponent<Enemy>()!.Enabled);

        _w.People.Play.Driver.RunRealSeconds(1);
        float from = rover.Transform.Position.X;
        _w.People.Play.Driver.RunRealSeconds(3);
        float speed = (rover.Transform.Position.X - from) / 3f;

        Assert.InRange(speed, 1.9f, 2.1f);
    }
}
