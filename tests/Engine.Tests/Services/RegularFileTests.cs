using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ARegularFile_AndALinkToOne_OpenAsBefore()
    {
        string file = _folder.File("save.qbx");
        File.WriteAllBytes(file, [1, 2, 3]);
        string link = _folder.File("link.qbx");
        File.CreateSymbolicLink(link, file);

        using (FileStream stream = RegularFile.OpenRead(file))
        {
            Assert.Equal(3, stream.Length);
        }
        using (FileStream stream = RegularFile.OpenRead(link))
        {
            Assert.Equal(1, stream.ReadByte());
        }
        Assert.Throws<FileNotFoundException>(() => RegularFile.OpenRead(_folder.File("missing")));
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("link to fifo", "a FIFO")]
    public void AnythingElse_IsRefusedWithoutBeingOpened_SayingWhatItIs(string what, string kind)
    {
        string path = what.StartsWith('/') ? what : _folder.File(what.Replace(' ', '-'));
        if (what.Contains("fifo", StringComparison.Ordinal))
        {
            Fifo.Make(_folder.File("fifo"));
        }
        if (what.StartsWith("link", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(path, _folder.File("fifo"));
        }
        IOException? refused = null;

        // Opening a FIFO for reading waits for a writer: a refusal must come without waiting.
        Assert.True(Fifo.EndsWithin(_folder.File("fifo"), 10, () => refused = Assert.Throws<IOException>(() => RegularFile.OpenRead(path))));

        Assert.Equal($"it is {kind}, not a regular file", refused!.Message);
    }

    [Fact]
    public void TheMachinesFileSystem_ReadsOnlyRegularFiles()
    {
        string fifo = _folder.File("settings.json");
        Fifo.Make(fifo);

        Assert.True(Fifo.EndsWithin(fifo, 10, () => Assert.Throws<IOException>(() => LocalFileSystem.Instance.OpenRead(fifo))));
    }
}
