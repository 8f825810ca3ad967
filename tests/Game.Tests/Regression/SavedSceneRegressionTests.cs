/*
 * Plays the sandbox through taps and drags, then reads the scene file back with SaveFileReader to
 * see what was kept. Most tests go in two rounds: build a scene and run 3.2 seconds so that it is
 * written, then change it, run 3.2 seconds again and compare. MenuThenPlay and Restart look at the
 * same from the player's side, through the objects ObjectManager holds after coming back. The
 * helpers reach the game through _play, which Restart replaces, so an object taken from the old
 * world is of no use afterwards.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Regression;

/// <summary>
/// Clear, Undo and the menus' Delete, Freeze and Turn were never saved, nor a prop grabbed again
/// and put elsewhere, while the saved banner went on telling the player the scene was kept: the
/// next visit brought back what had been removed. Every such change now restarts the save timer.
/// </summary>
public sealed class SavedSceneRegressionTests : IDisposable
{
    private readonly TestServices _services = new();
    /// <summary>
    /// The services the current _play runs on: the same object as _services until Restart puts a
    /// second set over the same data folder.
    /// </summary>
    private TestServices _visit;
    private SandboxPlay _play;

    public SavedSceneRegressionTests()
    {
        _visit = _services;
        _play = new SandboxPlay(_services);
    }

    /// <summary>
    /// The play goes first, as it runs on the services. Without a Restart, _visit and _services are
    /// one object, whose Dispose then runs twice and has to allow it.
    /// </summary>
    public void Dispose()
    {
        _play.Dispose();
        _visit.Dispose();
        _services.Dispose();
    }

    private World World => _play.World;

    private string SavePath => Path.Combine(_services.DataFolder, "Scene_1_save_1.qbx");

    /// <summary>
    /// Looked up at each use, because a scene load or a Restart leaves an earlier result behind.
    /// </summary>
    private SaveManager Saves => World.Find("SaveManager")!.GetComponent<SaveManager>()!;

    private SceneObject PullOut(string cell, float x) => _play.PullOut(SandboxPlay.Entry(cell), new Vector2(x, 420f));

    private void RunSeconds(double seconds) => _play.Driver.RunRealSeconds(seconds);

    /// <summary>
    /// Throws when there is no file, so tests that expect an emptied scene check File.Exists
    /// instead. The reader's problem text becomes the assertion's message.
    /// </summary>
    private List<Record> SavedRecords()
    {
        using FileStream stream = File.OpenRead(SavePath);
        Assert.True(SaveFileReader.TryRead(stream, out List<Record>? records, out string? problem), problem);
        return records;
    }

    /// <summary>Leaves for the main menu and comes back by its Play button, as the player does.</summary>
    private List<string> MenuThenPlay()
    {
        World.LoadScene(MenuScene.Name);
        _play.Driver.Frames(2);
        _play.Tap(_play.CentreOf(MenuScene.PlayPath));
        _play.Driver.Frames(2);
        // These are the names of live objects, such as "Crate(Clone)", while a saved record says
        // just "Crate".
        return [.. ObjectManager.Instance!.objectsOnScene.Select(o => o.Name)];
    }

    /// <summary>Quits and starts the game again over the same data folder.</summary>
    private List<string> Restart()
    {
        // The old game has to end before the new one opens the same folder.
        _play.Dispose();
        _visit = new TestServices(_services.DataFolder);
        _play = new SandboxPlay(_visit);
        return [.. ObjectManager.Instance!.objectsOnScene.Select(o => o.Name)];
    }

    [Fact]
    public void Clear_IsSaved_SoNeitherTheNextVisitNorTheNextStartBringsTheObjectsBack()
    {
        PullOut("Crate", 500f);
        PullOut("Barrel", 700f);
        PullOut("Worker", 900f);
        // Just past the three seconds a change waits before it is written.
        RunSeconds(3.2);
        Assert.Equal(3, SavedRecords().Count);

        _play.Tap(_play.CentreOf($"{SandboxScene.TopBarPath}/Clear"));
        _play.Driver.Frames(2);
        _play.Tap(_play.CentreOf($"{ObjectNames.GameCanvas}/{ClearPanel.ConfirmPath}"));
        RunSeconds(3.2);
        // A scene with nothing left in it has no save file at all, rather than one with zero
        // records.
        Assert.False(File.Exists(SavePath));
        Assert.Empty(MenuThenPlay());
        Assert.Empty(Restart());
    }

    [Fact]
    public void Undo_IsSaved()
    {
        PullOut("Crate", 500f);
        PullOut("Barrel", 800f);
        RunSeconds(3.2);
        _play.Tap(_play.CentreOf($"{SandboxScene.TopBarPath}/Undo"));
        RunSeconds(3.2);
        // Undo takes back the latest object, here the barrel, so the crate pulled out first
        // remains.
        Assert.Equal(["Crate"], SavedRecords().Select(r => r.name));
        Assert.Equal(["Crate(Clone)"], MenuThenPlay());
    }

    private void TapMenuButton(SceneObject menu, string path)
    {
        _play.Tap(menu.Transform.Find(path)!.Object.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    [Theory]
    [InlineData("Freeze")]
    [InlineData("Rotate")]
    [InlineData("Delete")]
    public void APropsMenuButton_IsSaved(string button)
    {
        SceneObject crate = PullOut("Crate", 800f);
        // Once the crate sleeps, its saved turn is settled and the tap below lands where it lies.
        _play.RunUntilAsleep(crate);
        RunSeconds(3.2);
        Record before = SavedRecords().Single();
        ScenesObject so = crate.GetComponent<ScenesObject>()!;
        _play.Tap(_play.ScreenOf(crate.Transform.Position));
        Assert.True(so.object_menu!.ActiveSelf);
        TapMenuButton(so.object_menu, button);
        RunSeconds(3.2);

        if (button == "Delete")
        {
            Assert.False(File.Exists(SavePath));
            return;
        }
        // Reached by Freeze and Rotate only; after Delete there is no file to read.
        Record after = SavedRecords().Single();
        if (button == "Freeze")
        {
            Assert.False(before.isFreeze);
            Assert.True(after.isFreeze);
        }
        else
        {
            // A half turn about its own vertical axis.
            Assert.Equal((before.rotationY + 180f) % 360f, after.rotationY, 1);
        }
    }

    [Theory]
    [InlineData("GridButtons/Freeze")]
    [InlineData("GridButtons/Rotate")]
    [InlineData("GridButtons/Delete")]
    public void ACharactersMenuButton_IsSaved(string button)
    {
        SceneObject worker = PullOut("Worker", 800f);
        Ragdoll ragdoll = worker.GetComponent<Ragdoll>()!;
        _play.Driver.RunUntil(() => ragdoll.CurrentState == RagdollState.Staying, 900, "the worker stands");
        RunSeconds(3.2);
        Record before = SavedRecords().Single();
        PersonController person = worker.GetComponent<PersonController>()!;
        // The tap aims at the ragdoll's achored_rb, a body of the character, not at the root's
        // position.
        _play.Tap(_play.ScreenOf(ragdoll.achored_rb!.Position));
        Assert.True(person.object_menu!.ActiveSelf);
        TapMenuButton(person.object_menu, button);
        RunSeconds(3.2);

        if (button.EndsWith("Delete", StringComparison.Ordinal))
        {
            Assert.False(File.Exists(SavePath));
            return;
        }
        Record after = SavedRecords().Single();
        if (button.EndsWith("Freeze", StringComparison.Ordinal))
        {
            Assert.True(after.isFreeze);
        }
        else
        {
            // The remainder keeps the expected angle below a full turn: 270 saved before gives
            // 450, so 90 is expected after.
            Assert.Equal((before.rotationY + 180f) % 360f, after.rotationY, 1);
        }
    }

    [Fact]
    public void APropGrabbedAgainAndPutElsewhere_IsSavedWhereItWasPut()
    {
        SceneObject crate = PullOut("Crate", 500f);
        _play.RunUntilAsleep(crate);
        RunSeconds(3.2);
        float savedX = SavedRecords().Single().positionX;

        // A quick drag grabs it; carried to the right and let go there.
        Vector2 at = _play.ScreenOf(crate.Transform.Position);
        _play.Driver.PointerDown(at.X, at.Y);
        _play.Driver.Frame();
        _play.MoveFinger(at + new Vector2(40f, 0f), 2);
        _play.MoveFinger(at + new Vector2(400f, 80f), 40);
        // The finger rests before it lifts, giving the crate time to catch up with it.
        _play.Driver.Frames(30);
        _play.Driver.PointerUp(at.X + 400f, at.Y + 80f);
        _play.Driver.Frame();
        _play.RunUntilAsleep(crate);
        RunSeconds(3.2);

        float movedX = crate.Transform.Position.X;
        // Guards the next check: had the crate hardly moved, the old record would match its
        // position and prove nothing.
        Assert.True(movedX - savedX > 3f, $"the crate was not carried: {savedX} → {movedX}");
        Assert.Equal(movedX, SavedRecords().Single().positionX, 1);
    }

    [Fact]
    public void TheSavedBanner_ShowsOnlyWhileTheFileHoldsTheSceneAsItIs()
    {
        PullOut("Crate", 500f);
        PullOut("Barrel", 800f);
        RunSeconds(3.2);
        Assert.True(Saves.showBanner);

        _play.Tap(_play.CentreOf($"{SandboxScene.TopBarPath}/Undo"));
        // Checked with no time run since the tap, so the banner has to go with the change itself,
        // not with the next save.
        Assert.False(Saves.showBanner);
        RunSeconds(3.2);
        Assert.True(Saves.showBanner);
        Assert.Single(SavedRecords());
    }

    // Regression: leaving by Menu within the three seconds threw the last change away.
    [Fact]
    public void LeavingByMenu_WhileAChangeWaits_SavesItFirst_AndAsksMenuOrStay()
    {
        PullOut("Crate", 500f);
        RunSeconds(3.2);
        PullOut("Ball", 800f);
        // Well short of the three seconds, so the file still holds the crate alone when BackToMenu
        // is called.
        RunSeconds(0.5);

        Saves.BackToMenu();

        // No frame runs in between, so the ball has to be written within the BackToMenu call.
        Assert.Equal(["Crate", "Ball"], SavedRecords().Select(r => r.name));
        Assert.True(World.Find(Sandbox.Game.Core.ObjectNames.GameCanvas)!.Transform.Find(Sandbox.Game.Core.ObjectNames.WarningSavingBanner)!.Object.ActiveSelf);
    }
}
