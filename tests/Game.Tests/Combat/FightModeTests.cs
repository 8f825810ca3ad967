/*
 * Runs fight mode in a world made fresh for each test and watches who is in control of the
 * characters. A test stands characters with WeaponPlay, toggles through ChangeState (or taps the
 * button, or leaves for the menu), runs some frames and reads the result. Two things tell the
 * outcome: the static flag FightMode.isPlayed, and which of a character's two drivers is enabled,
 * its Enemy while fighting or its PersonController otherwise. Whatever a test needs set
 * beforehand, such as a death or a frozen or predator character, is done before the toggle.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Combat;

public sealed class FightModeTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    private FightMode Mode => FightMode.Instance!;

    /// <summary>
    /// Shown means that the warning's animation is playing, not that its object is active.
    /// </summary>
    private bool WarningShown => _w.World.Find(ObjectNames.ChaosModeWarning)!.GetComponent<SimpleAnimation>()!.IsPlaying;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithFewerThanTwoCharacters_TheToggleWarns_AndTheModeStaysOff(int characters)
    {
        for (int i = 0; i < characters; i++)
        {
            _w.People.Standing(i * 3f);
        }

        Mode.ChangeState();

        Assert.False(FightMode.isPlayed);
        Assert.True(WarningShown);
        Assert.False(Mode.iconThenModeOn!.ActiveSelf);
    }

    [Fact]
    public void TwoCharactersOneDead_PassTheCount_ButTheLivingOneFindsNoTargetAndEndsTheModeAtOnce()
    {
        Character living = _w.People.Standing(0f);
        Character dead = _w.People.Standing(4f, "Runner");
        dead.Kill();
        // The death comes before the toggle, so the mode is started with one living character out
        // of two.
        _w.Frames(2);

        Mode.ChangeState();
        // Read before another frame runs: no warning means the dead character still counted
        // towards the two needed.
        Assert.False(WarningShown);
        _w.Frames(2);

        Assert.False(FightMode.isPlayed);
        Assert.True(living.Person.Enabled);
        Assert.False(living.Root.GetComponent<Enemy>()!.Enabled);
        Assert.True(Mode.iconThenModeOff!.ActiveSelf);
    }

    [Fact]
    public void APredator_WithNoTargetLeft_IdlesAndKeepsTheModeOn()
    {
        Character predator = _w.People.Standing(0f);
        Character dead = _w.People.Standing(4f, "Runner");
        // This is the one difference from the setup above, where the mode ends within two frames;
        // here it must outlast thirty.
        predator.Root.GetComponent<Enemy>()!.isPredator = true;
        dead.Kill();
        _w.Frames(2);

        Mode.ChangeState();
        _w.Frames(30);

        Assert.True(FightMode.isPlayed);
        Enemy enemy = predator.Root.GetComponent<Enemy>()!;
        Assert.True(enemy.Enabled);
        Assert.Null(enemy.target);
        Assert.False(enemy.walking);
    }

    [Fact]
    public void TurningOn_HandsEveryoneButTheFrozenToTheirEnemy_AndHidesTheHint()
    {
        Character a = _w.People.Standing(0f);
        Character b = _w.People.Standing(4f, "Runner");
        Character frozen = _w.People.Standing(-4f, "Zombie");
        // ChangeFreeze is a toggle: the same call freezes here and unfreezes further down.
        frozen.Person.ChangeFreeze();
        _w.Frames(2);

        Mode.ChangeState();

        Assert.True(FightMode.isPlayed);
        Assert.True(a.Root.GetComponent<Enemy>()!.Enabled && b.Root.GetComponent<Enemy>()!.Enabled);
        Assert.False(a.Person.Enabled);
        Assert.False(frozen.Root.GetComponent<Enemy>()!.Enabled);
        Assert.True(frozen.Person.Enabled);
        Assert.False(Mode.tutorialIcon!.ActiveSelf);
        Assert.True(Mode.iconThenModeOn!.ActiveSelf);

        // Unfrozen later, it stays out until the next toggle.
        frozen.Person.ChangeFreeze();
        _w.Frames(5);
        Assert.False(frozen.Root.GetComponent<Enemy>()!.Enabled);
    }

    [Fact]
    public void KillingTheSecondToLastFighter_EndsTheMode_AndTheSurvivorGoesBackToItsOwnWays()
    {
        Character a = _w.People.Standing(0f);
        Character b = _w.People.Standing(20f, "Runner");
        // A predator never ends the fight itself: only the check after the death can.
        a.Root.GetComponent<Enemy>()!.isPredator = true;
        Mode.ChangeState();
        _w.Frames(2);

        b.Kill();

        // No frame runs after Kill, so the check for a last survivor has to happen within the
        // death itself.
        Assert.False(FightMode.isPlayed);
        Assert.True(a.Person.Enabled);
        Assert.False(a.Root.GetComponent<Enemy>()!.Enabled);
    }

    [Fact]
    public void ACharacterPlacedDuringTheFight_JoinsItAtOnce()
    {
        _w.People.Standing(0f);
        _w.People.Standing(20f, "Runner");
        Mode.ChangeState();
        _w.Frames(2);

        SceneObject late = _w.People.Play.PullOut(SandboxPlay.Entry("Zombie"), _w.People.Play.ScreenOf(new Vector3(-6f, 2f, 0f)));

        Assert.True(late.GetComponent<Enemy>()!.Enabled);
        Assert.False(late.GetComponent<PersonController>()!.Enabled);
    }

    [Fact]
    public void LeavingForTheMenu_EndsTheMode_AndLeavesTheCharactersAlone()
    {
        Character a = _w.People.Standing(0f);
        _w.People.Standing(20f, "Runner");
        Mode.ChangeState();

        Mode.BackToMenu();

        Assert.False(FightMode.isPlayed);
        Assert.True(Mode.iconThenModeOff!.ActiveSelf);
        // Unlike a second toggle, which gives control back to the person, leaving for the menu
        // clears the flag and the icon but keeps the Enemy enabled.
        Assert.True(a.Root.GetComponent<Enemy>()!.Enabled);
    }

    [Fact]
    public void TheToggle_IsPressedLikeAnyButton_AndPressedAgainEndsTheFight()
    {
        Character a = _w.People.Standing(0f);
        _w.People.Standing(20f, "Runner");
        // Found once and used for both taps, so the button must stay where it is when the mode
        // changes.
        Vector2 toggle = _w.People.Play.CentreOf($"{SandboxScene.TopBarPath}/ChaosMode");

        _w.People.Play.Tap(toggle);
        Assert.True(FightMode.isPlayed);
        _w.People.Play.Tap(toggle);

        Assert.False(FightMode.isPlayed);
        Assert.True(a.Person.Enabled);
    }

    [Fact]
    public void AFreeForAllOfTen_EndsWithAtMostOneLivingFighter()
    {
        string[] kinds = ["Worker", "Runner", "Zombie", "Blaster"];
        var fighters = new List<Character>();
        for (int i = 0; i < 10; i++)
        {
            // Ten fighters stand 3 apart from -14 to 13. The kinds repeat every four, which gives
            // three Workers, three Runners, two Zombies and two Blasters.
            fighters.Add(_w.People.Standing(-14f + i * 3f, kinds[i % kinds.Length]));
        }
        foreach (float x in new[] { -12.5f, 3.5f })
        {
            _w.Place("Pistol", new Vector3(x, 0.3f, 0f));
        }
        _w.Frames(30);

        Mode.ChangeState();
        int frames = 0;
        // The cap of 20,000 frames, over five minutes of play at 60 a second, turns an endless
        // fight into a failed assertion instead of a hanging run.
        while (FightMode.isPlayed && frames < 20_000)
        {
            _w.Frames(1);
            frames++;
        }

        Assert.False(FightMode.isPlayed, "the fight did not end");
        // Destruction is tested first, so the health of a destroyed fighter is not read. Zero
        // survivors is allowed, as the last two may both die.
        Assert.InRange(fighters.Count(f => !f.Root.IsDestroyed && f.Health.currentHealth > 0f), 0, 1);
        // One sum checks both coordinates, since NaN or infinity in either one makes the sum
        // non-finite.
        Assert.All(_w.World.AllObjects(), o => Assert.True(float.IsFinite(o.Transform.Position.X + o.Transform.Position.Y)));
    }
}
