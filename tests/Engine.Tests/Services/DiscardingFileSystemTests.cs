/*
 * Checks that DiscardingFileSystem lets AtomicFile run a write to its end while neither the file
 * nor its folder appears, either through that file system or on the real disk.
 */
using Sandbox.Engine.Services;

namespace Sandbox.Engine.Tests.Services;

public sealed class DiscardingFileSystemTests
{
    [Fact]
    public void AWrite_RunsItsWriter_ButNothingIsKept()
    {
        var files = new DiscardingFileSystem();
        // A fresh id in the name ensures that the folder can't already exist, which the check on
        // the real disk relies on.
        string path = Path.Combine(Path.GetTempPath(), $"discarded-{Guid.NewGuid():N}", "save.bin");
        bool written = false;

        AtomicFile.Write(path, stream =>
        {
            stream.Write([1, 2, 3]);
            written = true;
        }, files);

        Assert.True(written);
        Assert.False(files.FileExists(path));
        Assert.False(File.Exists(path));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Throws<FileNotFoundException>(() => files.OpenRead(path));
    }
}
