using Sandbox.Engine;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Save;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of opening the sandbox over a save file the game did not write.</summary>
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
}
