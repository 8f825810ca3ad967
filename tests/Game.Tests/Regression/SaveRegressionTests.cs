using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Save;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;
using Record = Sandbox.Game.Save.DataForSerialize;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of reading save files, and of opening the sandbox over one the game did not write.</summary>
public sealed class SaveRegressionTests : IDisposable
{
    private readonly TestServices _services = new();
    private SandboxPlay? _play;

    public void Dispose()
    {
        _play?.Dispose();
        _services.Dispose();
    }

    private string SavePath => Path.Combine(_services.DataFolder, "Scene_1_save_1.qbx");

    private List<string> SaveLog => [.. _services.LogSink.Entries.Select(e => e.Message).Where(m => m.Contains("scene save", StringComparison.Ordinal))];

    private List<SceneObject> Registered => ObjectManager.Instance!.objectsOnScene;

    private void Open(byte[] save)
    {
        File.WriteAllBytes(SavePath, save);
        _play = new SandboxPlay(_services);
    }

    private static byte[] Written(IEnumerable<Record> records)
    {
        var stream = new MemoryStream();
        new SaveFileWriter().Write(stream, [.. records]);
        return stream.ToArray();
    }

    [Fact]
    public void ARefusal_QuotingTheFile_StaysOneLine()
    {
        // Regression: a class name with a line break in it forged a second "error:" line.
        (bool ok, _, string? problem) = SaveFileTests.Read(SaveFileTests.HandStream(listClass: "Evil\nerror: forged\r"));
        Assert.False(ok);
        Assert.DoesNotContain('\n', problem!);
        Assert.DoesNotContain('\r', problem!);
        Assert.Contains("Evil\\nerror: forged", problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveTheReaderRefuses_RestoresNothing_NotEvenTheRecordsBeforeTheFault(bool noItems)
    {
        // Regression: the reader refused the file but handed back the records it had read so far
        // (the first of two, or an empty list), and the sandbox restored them without a word.
        byte[] refused = SaveFileTests.HandStream(secondNameReference: noItems ? 0 : 4, noItems: noItems);
        Assert.False(SaveFileReader.TryRead(new MemoryStream(refused), out _, out _));

        Open(refused);

        Assert.Empty(Registered);
        Assert.Empty(ObjectManager.Instance!.objectForSave);
        Assert.Contains("cannot be read", Assert.Single(SaveLog));
    }

    [Fact]
    public void AThousandRecords_RestoreOnlyTheCap_WithOneLineForTheRest()
    {
        // Regression: every record was restored past the cap, and 10,000 workers never let the game start.
        Open(Written(Enumerable.Range(0, 1_000).Select(i => new Record { name = "Ball", positionX = -45f + 0.09f * i, positionY = 2f + i % 7, isFreeze = true })));

        Assert.Equal(100, Registered.Count);
        Assert.Equal("The scene save holds 900 objects past the scene's cap of 100; they are left out.", Assert.Single(SaveLog));
    }

    [Fact]
    public void TenThousandUnknownNames_AreOneLogLine()
    {
        // Regression: one line per record, 10,000 lines.
        Open(Written(Enumerable.Range(0, 10_000).Select(i => new Record { name = $"Teapot{i % 4}" })));

        Assert.Empty(Registered);
        Assert.Equal("The scene save names 10000 objects this game does not have ('Teapot0', 'Teapot1', 'Teapot2' and others); they are left out.", Assert.Single(SaveLog));
    }

    [Fact]
    public void HugeButFinitePositionsAndTurns_AreLeftOut_WithOneLine_AndNothingTurnsNonFinite()
    {
        // Regression: these passed the finite check, and the objects made from them overflowed to
        // infinity and NaN within a few steps.
        Open(Written(
        [
            new Record { name = "Crate", positionX = 3.4e38f, positionY = 1f },
            new Record { name = "Crate", positionX = 1f, positionY = -3.4e38f },
            new Record { name = "Ball", positionX = 10_001f, positionY = 1f },
            new Record { name = "Ball", positionX = 1f, positionY = 1f, positionZ = -10_001f },
            new Record { name = "Barrel", positionX = 2f, positionY = 1f, rotationZ = 3.4e38f },
            new Record { name = "Barrel", positionX = 2f, positionY = 1f, rotationX = -100_001f },
            new Record { name = "Worker", positionX = 3f, rotationY = 1e30f },
            new Record { name = "Crate", positionX = -2f, positionY = 1f, rotationZ = 100_000f },
        ]));
        _play!.Driver.Frames(120);

        Assert.Equal(["Crate(Clone)"], Registered.Select(o => o.Name));
        Assert.Contains("holds 7 objects at a position or turn that is not a number or beyond what the game makes", Assert.Single(SaveLog));
        Assert.All(_play.World.AllObjects(), o => Assert.True(float.IsFinite(o.Transform.Position.X + o.Transform.Position.Y + o.Transform.Position.Z), o.Name));
        Assert.InRange(Registered[0].Transform.Position.X, -2.5f, -1.5f);
    }

    [Fact]
    public void AFifoAsTheSave_IsRefusedWithOneLine_AndTheSandboxStarts()
    {
        // Regression: opening it waited for a writer, and the start with it, for good.
        Fifo.Make(SavePath);
        int registered = -1;

        bool started = Fifo.EndsWithin(SavePath, 20, () =>
        {
            using var play = new SandboxPlay(_services);
            registered = ObjectManager.Instance!.objectsOnScene.Count;
        });

        Assert.True(started);
        Assert.Equal(0, registered);
        Assert.Contains("is a FIFO, not a regular file", Assert.Single(SaveLog));
    }
}
