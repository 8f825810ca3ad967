/*
 * Runs the sandbox through saving, leaving and coming back, and checks the scene, the file and the
 * log. A test pulls objects out of the catalogue, lets real seconds pass until the save timer
 * fires, then reads the file or calls Revisit to start a second run over the same data folder. The
 * FaultyFileSystem is shared by both runs, so it counts file moves and can make chosen operations
 * fail across a restart. Helpers that touch the save directly use System.IO, which keeps the
 * checks apart from those faults and counts.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Save;

/// <summary>The sandbox saves its scene 3 s after the last drop and rebuilds it on the next visit, through the real catalogue and engine.</summary>
public sealed class SaveGameTests : IDisposable
{
    private readonly FaultyFileSystem _files = new();
    /// <summary>
    /// The first run's services own the data folder for the whole test; SavePath reads it from here
    /// even after a revisit.
    /// </summary>
    private readonly TestServices _services;
    /// <summary>
    /// The services of the current run: the same object as _services until Revisit replaces it.
    /// </summary>
    private TestServices _visit;
    private SandboxPlay _play;

    public SaveGameTests()
    {
        _services = new TestServices(files: _files);
        _visit = _services;
        _play = new SandboxPlay(_services);
    }

    public void Dispose()
    {
        // The play goes before the services it runs on. Without a revisit _visit and _services are
        // one object, which is then disposed twice, so TestServices must bear a second call.
        _play.Dispose();
        _visit.Dispose();
        _services.Dispose();
    }

    /// <summary>
    /// Looked up through _play on each use, so it follows a revisit. A World kept in a local from
    /// before one belongs to the run that ended.
    /// </summary>
    private World World => _play.World;

    private string SavePath => Path.Combine(_services.DataFolder, "Scene_1_save_1.qbx");

    /// <summary>
    /// A save reaches its place by a move, so a move ending at SavePath counts as one write. Files
    /// made by WriteSave do not count.
    /// </summary>
    private int Writes => _files.Calls.Count(c => c.StartsWith("Move ", StringComparison.Ordinal) && c.EndsWith(" " + SavePath, StringComparison.Ordinal));

    /// <summary>
    /// Read from the current ObjectManager on each use, in the order the objects were registered,
    /// which the name checks rely on.
    /// </summary>
    private List<SceneObject> Registered => ObjectManager.Instance!.objectsOnScene;

    private static Vector2 Drop(float x) => new(x, 420f);

    private SceneObject PullOut(string cell, float x = 700f) => _play.PullOut(SandboxPlay.Entry(cell), Drop(x));

    /// <summary>
    /// Real seconds, not game time: the save timer keeps running when the time scale is zero.
    /// </summary>
    private void RunSeconds(double seconds) => _play.Driver.RunRealSeconds(seconds);

    private List<Record> SavedRecords()
    {
        using FileStream stream = File.OpenRead(SavePath);
        // Reads with the game's own reader and shows its problem text if the file is refused.
        Assert.True(SaveFileReader.TryRead(stream, out List<Record>? records, out string? problem), problem);
        return records;
    }

    /// <summary>Leaves this run and starts the sandbox again over the same data folder, as the next start of the game does.</summary>
    private void Revisit()
    {
        // The old run must end before the new one starts. _services is left alive, because its
        // data folder is handed on, and passing _files keeps any broken operation broken in the
        // new run.
        _play.Dispose();
        _visit = new TestServices(_services.DataFolder, _files);
        _play = new SandboxPlay(_visit);
    }

    /// <summary>Lines of this visit's log that mention the scene save.</summary>
    private List<string> SaveLog => [.. _visit.LogSink.Entries.Select(e => e.Message).Where(m => m.Contains("scene save", StringComparison.Ordinal))];

    /// <summary>
    /// Puts a file in place as if an earlier run had left it. Call it before Revisit, since the
    /// scene is read when the sandbox starts.
    /// </summary>
    private void WriteSave(params Record[] records)
    {
        using FileStream stream = File.Create(SavePath);
        new SaveFileWriter().Write(stream, records);
    }

    [Fact]
    public void Drops_WriteTheFileOnce_ThreeSecondsAfterTheLast()
    {
        // The drops come about a second apart. Counted from the first, the three seconds would be
        // over before the check 2.9 s after the last drop, so finding no write there shows that
        // each drop starts the wait anew.
        PullOut("Crate", 600f);
        RunSeconds(1);
        PullOut("Ball", 750f);
        RunSeconds(1);
        PullOut("Barrel", 900f);
        RunSeconds(2.9);
        Assert.Equal(0, Writes);
        RunSeconds(0.2);
        Assert.Equal(1, Writes);
        Assert.Equal(["Crate", "Ball", "Barrel"], SavedRecords().Select(r => r.name));
        Assert.True(World.Find("SaveManager")!.GetComponent<SaveManager>()!.showBanner);
    }

    [Fact]
    public void Deleting_IsSaved_AndASaveWithNothingLeftRemovesTheFile()
    {
        SceneObject first = PullOut("Crate", 600f);
        PullOut("Ball", 900f);
        RunSeconds(3.2);
        // Deleting starts the timer as a drop does: after 2.9 s the file still names both objects,
        // and 0.2 s later only the ball.
        first.GetComponent<ScenesObject>()!.Delete();
        RunSeconds(2.9);
        Assert.Equal(["Crate", "Ball"], SavedRecords().Select(r => r.name));
        RunSeconds(0.2);
        Assert.Equal(["Ball"], SavedRecords().Select(r => r.name));

        ObjectManager.RemoveLastAddedObject();
        // The timer is started by hand here. When it ends no object is left, and the result is no
        // file rather than a save with an empty list.
        SaveManager.StartTimer();
        RunSeconds(3.2);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void LeavingBeforeTheTimer_SavesNothing()
    {
        PullOut("Crate");
        RunSeconds(1);
        World.LoadScene(MenuScene.Name);
        // Goes past the moment the timer would have fired, so a timer that outlived the scene
        // would show up as a file or a move.
        RunSeconds(4);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(0, Writes);
    }

    [Fact]
    public void TheNextVisit_RebuildsEveryObjectInPlace_FrozenOnesFrozen()
    {
        SceneObject crate = PullOut("Crate", 500f);
        SceneObject block = PullOut("Block", 800f);
        // The crate must lie still, or its place at the save and its place when compared below
        // would differ.
        _play.RunUntilAsleep(crate);
        block.GetComponent<ScenesObject>()!.ChangeFreeze();
        // A copy of a copy is saved under its template's name.
        crate.Name = "Crate(Clone)(Clone)";
        // This drop starts a new wait, so the save that follows holds both the freeze and the new
        // name.
        PullOut("Ball", 1000f);
        RunSeconds(3.2);
        Vector3 cratePlace = crate.Transform.Position;
        Vector3 blockTurn = block.Transform.EulerAngles;
        List<Record> saved = SavedRecords();
        Assert.Equal(["Crate", "Block", "Ball"], saved.Select(r => r.name));

        Revisit();
        // The file holds bare names, and a rebuilt object gets a single "(Clone)" however many its
        // source had.
        Assert.Equal(["Crate(Clone)", "Block(Clone)", "Ball(Clone)"], Registered.Select(o => o.Name));
        Assert.True(Vector3.Distance(cratePlace, Registered[0].Transform.Position) < 0.01f);
        Assert.True(Registered[1].GetComponent<ScenesObject>()!.isFreeze);
        // The flag alone is not enough: the body must be kinematic too, or the block would fall.
        Assert.True(Registered[1].GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(Vector3.Distance(blockTurn, Registered[1].Transform.EulerAngles) < 0.01f);
        Assert.False(Registered[0].GetComponent<ScenesObject>()!.isFreeze);
    }

    [Fact]
    public void ARecordAtZ3_ComesBackOnThePlane_WithItsXYAndTurn()
    {
        // Frozen, so physics does not move the crate before its position is compared exactly.
        WriteSave(new Record { name = "Crate", positionX = 2f, positionY = 1f, positionZ = 3f, rotationZ = 30f, isFreeze = true });
        Revisit();
        SceneObject crate = Assert.Single(Registered);
        Assert.Equal(new Vector3(2f, 1f, 0f), crate.Transform.Position);
        Assert.Equal(30f, crate.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Characters_ComeBackStanding_AndAFrozenOneHangsWhereItHung()
    {
        SceneObject walker = PullOut("Worker", 500f);
        SceneObject hanger = PullOut("Runner", 900f);
        var c = new Character(hanger);
        _play.Driver.RunUntil(() => new Character(walker).State == RagdollState.Staying, 900, "the worker stands");
        // Hold the runner up in the air and freeze it there.
        c.Person.ChangeFreeze();
        c.Ragdoll.achored_rb!.Transform.Position = new Vector3(3f, 5f, 0f);
        // Lets the frozen body settle, so the place noted next is the one it holds when the save
        // comes.
        _play.Driver.Frames(30);
        Vector3 hung = c.Ragdoll.achored_rb.Transform.Position;
        PullOut("Ball", 1100f);
        RunSeconds(3.2);
        Record frozen = SavedRecords().Single(r => r.name == "Runner");
        Assert.True(frozen.isFreeze);
        // The record takes the anchored body's X and Y, with Z set to 0.
        Assert.Equal((hung.X, hung.Y, 0f), (frozen.positionX, frozen.positionY, frozen.positionZ));

        Revisit();
        var worker = new Character(Registered.Single(o => o.Name == "Worker(Clone)"));
        var runner = new Character(Registered.Single(o => o.Name == "Runner(Clone)"));
        // Checked before a single frame is run: a restored character stands at once and does not
        // have to get up first.
        Assert.Equal(RagdollState.Staying, worker.State);
        Assert.True(runner.Person.isFreeze);
        Assert.True(runner.Ragdoll.achored_rb!.IsKinematic);
        _play.Driver.Frames(30);
        // The anchored body is put where it hung, not the root: that would hang it higher at every visit.
        Assert.True(Vector3.Distance(hung, runner.Ragdoll.achored_rb.Transform.Position) < 0.05f);
    }

    [Fact]
    public void ALimpCharacter_IsSavedWhereItLies_NotWhereItLastStood()
    {
        SceneObject worker = PullOut("Worker", 500f);
        var c = new Character(worker);
        _play.Driver.RunUntil(() => c.State == RagdollState.Staying, 900, "the worker stands");
        c.Kill();
        // Throws every body of the limp worker sideways, so that it comes to lie far from its root
        // object.
        foreach (Rigidbody rb in worker.GetComponentsInChildren<Rigidbody>())
        {
            rb.Velocity = new Vector3(12f, 4f, 0f);
        }
        _play.Driver.Frames(120);
        PullOut("Ball", 1100f);
        RunSeconds(3.2);
        Record saved = SavedRecords().Single(r => r.name == "Worker");
        Assert.True(MathF.Abs(saved.positionX - c.Hips.Position.X) < 1f, $"saved at {saved.positionX}, lies at {c.Hips.Position.X}");
        // Proves the case is a real one: the root stayed more than 2 units from the saved place,
        // so saving the root's position would fail.
        Assert.True(MathF.Abs(saved.positionX - worker.Transform.Position.X) > 2f);
    }

    [Fact]
    public void UnknownNames_AndNonNumbers_AreLeftOut_ALineForEachKind_TheRestRestores()
    {
        WriteSave(
            new Record { name = "Teapot", positionX = 1f },
            new Record { name = null },
            new Record { name = "Ball", positionX = float.NaN },
            new Record { name = new string('k', 65) },
            new Record { name = "Crate", positionX = -3f, positionY = 1f, isFreeze = true });
        Revisit();
        // Of five records one survives. Teapot, the null name and the 65-letter name make up the 3
        // unknown ones, and the NaN position is counted on its own line.
        Assert.Equal(["Crate(Clone)"], Registered.Select(o => o.Name));
        Assert.Equal(new Vector3(-3f, 1f, 0f), Registered[0].Transform.Position);
        // A long name is quoted by its first 64 characters.
        Assert.Collection(SaveLog,
            line => Assert.Contains($"names 3 objects this game does not have ('Teapot', '', '{new string('k', 64)}...')", line),
            line => Assert.Contains("1 object at a position or turn that is not a number", line));
    }

    [Fact]
    public void AFileThatCannotBeRead_RestoresNothing_LogsOneLine_AndStays()
    {
        byte[] damaged = [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2];
        File.WriteAllBytes(SavePath, damaged);
        Revisit();
        Assert.Empty(Registered);
        Assert.Contains("cannot be read", Assert.Single(SaveLog));
        // A file that cannot be read is neither removed nor overwritten by the visit.
        Assert.Equal(damaged, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void MoreThanTheCap_RestoresTheFirstHundred_AndSaysHowManyWereLeftOut()
    {
        // The game never saves more than its cap of 100 objects: a longer file is not one of ours.
        WriteSave([.. Enumerable.Range(0, 103).Select(i => new Record { name = i == 101 ? "Teapot" : "Ball", positionX = -40f + 0.7f * i, positionY = 2f, isFreeze = true })]);
        Revisit();
        Assert.Equal(100, Registered.Count);
        // The last one kept is i = 99, at -40 + 0.7 × 99 = 29.3.
        Assert.Equal(-40f + 0.7f * 99, Registered[^1].Transform.Position.X, 3);
        Assert.False(ObjectManager.CanAddObject());
        // 103 - 100 = 3 are left out. The Teapot at 101 is among them, and the single log line
        // shows that names past the cap are not reported as unknown.
        Assert.Contains("3 objects past the scene's cap of 100", Assert.Single(SaveLog));
    }

    [Theory]
    [InlineData(FileOperation.CreateFile)]
    [InlineData(FileOperation.WriteFile)]
    [InlineData(FileOperation.Move)]
    public void AFailedWrite_LeavesThePreviousSaveWhole_AndShowsTheError(FileOperation failing)
    {
        PullOut("Crate");
        RunSeconds(3.2);
        byte[] before = File.ReadAllBytes(SavePath);

        // Broken only after a good save, so there is an earlier file that must survive unchanged.
        _files.Break(failing);
        PullOut("Ball");
        RunSeconds(3.2);

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_services.DataFolder, "*.tmp"));
        SceneObject panel = World.Find("CommonCanvas/ErrorWarning")!;
        Assert.StartsWith("ERROR! ", panel.Transform.Find("Text")!.Object.GetComponent<Label>()!.Text);
        Assert.Contains(failing == FileOperation.WriteFile ? "No space left on device" : "Read-only file system", panel.Transform.Find("Text")!.Object.GetComponent<Label>()!.Text);
        // The records in memory already hold both objects, although the file still has only the
        // crate.
        Assert.Equal(["Crate", "Ball"], ObjectManager.Instance!.objectForSave.Select(r => r.name));
        Assert.Contains("could not be written", Assert.Single(SaveLog));
        // A failed save is none: the banner would tell the player the scene is kept.
        Assert.False(World.Find("SaveManager")!.GetComponent<SaveManager>()!.showBanner);
    }

    [Fact]
    public void ASaveThatCannotBeOpened_RestoresNothing_LogsOneLine_AndStays()
    {
        PullOut("Crate");
        RunSeconds(3.2);
        byte[] before = File.ReadAllBytes(SavePath);
        // The new run gets the same file system, so its attempt to open the save fails. The byte
        // checks read the disk directly and still work.
        _files.Break(FileOperation.OpenRead);

        Revisit();

        Assert.Empty(Registered);
        Assert.Contains("cannot be read", Assert.Single(SaveLog));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void ASaveWithNothingLeftThatCannotRemoveTheFile_SaysSo()
    {
        SceneObject crate = PullOut("Crate");
        RunSeconds(3.2);
        // With the scene empty the save has to remove the file, and that is the step made to fail
        // here.
        _files.Break(FileOperation.Delete);
        crate.GetComponent<ScenesObject>()!.Delete();
        SceneObject ball = PullOut("Ball");
        ball.GetComponent<ScenesObject>()!.Delete();
        RunSeconds(3.2);

        Assert.True(File.Exists(SavePath));
        Assert.True(World.Find("CommonCanvas/ErrorWarning") is not null);
        Assert.Contains("could not be removed", Assert.Single(SaveLog));
        Assert.False(World.Find("SaveManager")!.GetComponent<SaveManager>()!.showBanner);
    }

    [Fact]
    public void TheHomeButton_LeavesStraightAway_WithNothingSaved_ThenWarnsFirst()
    {
        _play.Tap(_play.CentreOf($"{SandboxScene.TopBarPath}/Home"));
        Assert.True(World.HasScene(MenuScene.Name) && World.Find("MenuCanvas") is not null);
        Assert.Null(World.Find("GameCanvas"));
        Assert.False(File.Exists(SavePath));

        Revisit();
        PullOut("Ball");
        // Still within the three seconds: leaving saves the change first.
        _play.Tap(_play.CentreOf($"{SandboxScene.TopBarPath}/Home"));
        Assert.NotNull(World.Find("GameCanvas/WarningSavingBanner"));
        // Leaving through the banner writes the pending ball before the menu opens, without
        // waiting for the timer.
        _play.Tap(_play.CentreOf("GameCanvas/WarningSavingBanner/Buttons/Leave"));
        Assert.NotNull(World.Find("MenuCanvas"));
        // The menu's way back reads the save again.
        _play.Tap(_play.CentreOf(MenuScene.PlayPath));
        Assert.Equal(["Ball(Clone)"], Registered.Select(o => o.Name));
    }

    [Fact]
    public void CheckSave_ForgetsTheRecords_SoTheNextEnablingReadsTheFileAgain()
    {
        PullOut("Crate");
        RunSeconds(3.2);
        ObjectManager manager = ObjectManager.Instance!;
        int runs = 0;
        // Counts how often the event group on the manager's object is run; CheckSave and LoadGame
        // together must bring it to two.
        manager.Object.AddComponent<GroupOfEvents>().events.AddListener(() => runs++);

        manager.CheckSave();
        Assert.Empty(manager.objectForSave);
        ObjectManager.LoadGame();
        Assert.Equal(2, runs);

        ObjectManager.ClearAllObjects();
        _play.Driver.Frame();
        manager.Enabled = false;
        manager.Enabled = true;
        // The scene was cleared, so the crate can only have come from the file. Without CheckSave,
        // enabling the manager again does not load a second time.
        Assert.Equal(["Crate(Clone)"], Registered.Select(o => o.Name));
    }

    [Fact]
    public void TheTimer_WaitsThreeSecondsOfRealTime_EvenWithTimeStopped()
    {
        PullOut("Crate");
        // Game time stands still from here on, so a timer counting game time would never reach the
        // write.
        World.Time.UserTimeScale = 0f;
        RunSeconds(2.9);
        Assert.Equal(0, Writes);
        RunSeconds(0.2);
        Assert.Equal(1, Writes);
        World.Time.UserTimeScale = 1f;
    }

    [Fact]
    public void TheFile_IsReadOncePerVisit_NotAgainWhenTheManagerIsEnabledAgain()
    {
        PullOut("Crate");
        RunSeconds(3.2);
        Revisit();
        Assert.Single(Registered);

        ObjectManager manager = ObjectManager.Instance!;
        manager.Enabled = false;
        manager.Enabled = true;
        _play.Driver.Frames(2);

        // A second reading would put another crate beside the first, giving two registered
        // objects.
        Assert.Single(Registered);
        Assert.Single(World.FindObjectsOfType<SavingInfo>());
    }
}
