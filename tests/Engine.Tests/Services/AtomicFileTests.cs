using System.Text;
using Sandbox.Engine.Services;

namespace Sandbox.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static void WriteText(Stream stream, string text) => stream.Write(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Write_ReplacesTheWholeFile_MakingItsFolder_AndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(_folder.Path, "new", "save.bin");
        AtomicFile.Write(path, s => WriteText(s, "a much longer first content"));

        AtomicFile.Write(path, s => WriteText(s, "short"));

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["save.bin"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailureBeforeTheRename_LeavesTheOldFileAsItWas()
    {
        string path = Path.Combine(_folder.Path, "save.bin");
        File.WriteAllText(path, "old");

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            WriteText(s, "half of the new");
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
