/*
 * Plays the sandbox with its cards unbought and checks what a purchase changes: coins, the card's
 * controls, the stored unlock, sounds, reports and mission tasks. Start opens a session over the
 * shared data folder and attaches the two recording lists. Lock brings a card of the Guns tab into
 * view and returns its UnlockContent, which a test then taps or calls directly. For a second run a
 * test disposes the session and calls Start again, while the lists go on gathering.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>Locked catalogue cards: the price's colours, a purchase and what it counts, the sounds, and the nuke's mission.</summary>
public sealed class UnlockContentTests : IDisposable
{
    private static readonly Color Affordable = Color.FromBytes(96, 216, 56);
    private static readonly Color Locked = Color.FromBytes(255, 99, 77);

    /// <summary>
    /// Kept for its data folder. Each session gets its own TestServices over that folder, so a
    /// later one reads what an earlier one saved.
    /// </summary>
    private readonly TestServices _services = new();
    private SandboxPlay _play;
    private readonly List<string> _reports = [];
    private readonly List<string> _tasks = [];

    public UnlockContentTests()
    {
        _play = Start();
    }

    public void Dispose()
    {
        // The session closes before the services that own its folder.
        _play.Dispose();
        _services.Dispose();
    }

    private World World => _play.World;

    /// <summary>
    /// The handlers are attached once the session stands, so nothing reported during its
    /// construction is recorded. Attaching them again at a second start does not double the
    /// entries, as the nuke's count of 2 shows.
    /// </summary>
    private SandboxPlay Start()
    {
        var play = new SandboxPlay(new TestServices(_services.DataFolder), cardsBought: false);
        Sandbox.Game.Services.Analytics.reportSent += _reports.Add;
        Mission.progressReported += (task, _) => _tasks.Add(task);
        return play;
    }

    private const string Guns = "Guns";

    /// <summary>The lock of a card, its list shown and scrolled to it.</summary>
    private UnlockContent Lock(string cell)
    {
        _play.Tap(_play.CentreOf(SandboxScene.TabPath(Guns)));
        _play.ScrollIntoView($"{SandboxScene.ListPath(Guns)}/Viewport", SandboxScene.CellPath(Guns, cell));
        _play.Driver.Frames(2);
        // Also finds the lock of a card already bought, which is inactive.
        return World.Find(SandboxScene.CellPath(Guns, cell))!.Transform.Find(CardLock.Name)!.Object.GetComponent<UnlockContent>()!;
    }

    private void Press(UnlockContent lockOver) => _play.Tap(lockOver.Object.GetComponent<RectTransform>()!.ScreenRect.Center);

    private bool Playing(string sound) => Sandbox.Game.Ui.AudioControll.sounds[sound].IsPlaying;

    [Fact]
    public void ALockedCard_CannotBePulledOut_AndItsPriceReadsRedBelowIt_GreenFromIt()
    {
        UnlockContent launcher = Lock("Launcher");
        SceneObject card = launcher.Transform.Parent!.Object;
        // While the lock is on, the card's own image and selectable are disabled, and the drag
        // below therefore brings out nothing.
        Assert.False(card.GetComponent<Image>()!.Enabled);
        Assert.False(card.GetComponent<Selectable>()!.Enabled);
        Assert.Equal("40", launcher.priceText!.Text);
        Assert.Equal(Locked, launcher.priceText.Color);
        Vector2 cell = _play.CentreOf(SandboxScene.CellPath(Guns, "Launcher"));
        _play.Driver.Drag(cell, cell + new Vector2(200f, 0f), 20);
        Assert.Empty(Sandbox.Game.Scene.ObjectManager.Instance!.objectsOnScene);

        CoinsManager.AddCoins(40f);
        // The colour follows the balance only when a frame runs.
        _play.Driver.Frame();

        Assert.Equal(Affordable, launcher.priceText.Color);
    }

    [Fact]
    public void ABalanceEqualToThePrice_Buys_LeavingNothing_AndCountsTheCardMission()
    {
        UnlockContent launcher = Lock("Launcher");
        CoinsManager.AddCoins(40f);

        Press(launcher);

        Assert.Equal(0f, CoinsManager.GetCoins());
        Assert.False(launcher.Object.ActiveSelf);
        Assert.True(launcher.Transform.Parent!.Object.GetComponent<Image>()!.Enabled);
        Assert.True(launcher.Transform.Parent!.Object.GetComponent<Selectable>()!.Enabled);
        // Fresh services over the same folder see only what was written out, so the purchase
        // itself must save the unlock.
        Assert.True(new TestServices(_services.DataFolder).Services.Settings.HasKey("UnlockLauncher"));
        Assert.True(Playing("UnlockSound"));
        Assert.Contains("OpenCard", _tasks);
        // Order counts here: the spending is reported before the unlock. Entries starting with
        // SendEvent are left out of the comparison.
        Assert.Equal(["SendSpendMonetOnCard(Launcher, 40)", "SendUnlockCardsEvent()"], _reports.Where(r => r.Contains("Card", StringComparison.Ordinal) && !r.StartsWith("SendEvent", StringComparison.Ordinal)));
        _play.PullOut(SandboxPlay.Entry("Launcher"), new Vector2(700f, 420f));
        Assert.Equal("Launcher(Clone)", Sandbox.Game.Scene.ObjectManager.Instance!.objectsOnScene[^1].Name);
    }

    [Fact]
    public void TooFewCoins_PlayTheLockSound_AndChangeNothing()
    {
        UnlockContent laser = Lock("Laser");
        // A fraction short of the price must not be rounded up to it.
        CoinsManager.AddCoins(59.5f);

        Press(laser);

        Assert.Equal(59.5f, CoinsManager.GetCoins());
        Assert.True(laser.Object.ActiveSelf);
        Assert.False(World.Settings.HasKey("UnlockLaser"));
        Assert.True(Playing("LockSound"));
        Assert.False(Playing("UnlockSound"));
        Assert.DoesNotContain("OpenCard", _tasks);
    }

    [Fact]
    public void ThePrice_IsComparedAndSpentAsAFloat_AndReportedTruncated()
    {
        UnlockContent laser = Lock("Laser");
        // Spending the float leaves about 0.1 of 25 coins, where spending a truncated 24 would
        // leave 1. Only the report carries 24.
        laser.price = 24.9f;
        CoinsManager.AddCoins(25f);

        laser.Unlock();

        // The expected value is the same float subtraction, so it can be compared exactly.
        Assert.Equal(25f - 24.9f, CoinsManager.GetCoins());
        Assert.Contains("SendSpendMonetOnCard(Laser, 24)", _reports);
    }

    [Fact]
    public void TheNuke_CountsItsMission_AtThePurchase_AndAgainAtEveryStartOfItsLock()
    {
        UnlockContent nuke = Lock(UnlockContent.NukeBomb);
        CoinsManager.AddCoins(150f);
        nuke.Unlock();
        Assert.Equal(1, _tasks.Count(t => t == "UnlockNukeBomb"));
        World.Settings.Save();

        _play.Dispose();
        _play = Start();
        Lock(UnlockContent.NukeBomb);
        // The list spans both sessions: one entry from the purchase and one from the bought lock
        // starting again.
        Assert.Equal(2, _tasks.Count(t => t == "UnlockNukeBomb"));
        Assert.False(World.Find(SandboxScene.CellPath(Guns, UnlockContent.NukeBomb))!.Transform.Find(CardLock.Name)!.Object.ActiveSelf);
    }

    [Fact]
    public void AGrantedCard_OpensAtOnce_AndStaysOpen()
    {
        // Both locks are fetched first, so the grant has to open a lock already on screen and
        // leave the other one shut.
        UnlockContent laser = Lock("Laser");
        UnlockContent launcher = Lock("Launcher");

        UnlockContent.Grant("Laser");

        Assert.False(laser.Object.ActiveSelf);
        Assert.True(launcher.Object.ActiveSelf);
        Assert.Equal(0f, CoinsManager.GetCoins());
        Assert.Equal(1, World.Settings.GetInt("UnlockLaser"));
        _play.PullOut(SandboxPlay.Entry("Laser"), new Vector2(700f, 420f));
    }
}
