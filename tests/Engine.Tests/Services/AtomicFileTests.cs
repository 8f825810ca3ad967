/*
 * Checks that AtomicFile replaces a file completely or not at all, by writing a temporary file
 * beside it and renaming that into place. Tests run in a temporary folder of their own, and
 * FaultyFileSystem makes chosen operations fail so that each stage of a write can break in turn.
 * After a failure they check both the old content and the folder listing, since a stray temporary
 * file counts as a failure too. The probe for a writable folder and the clean-up of leftovers are
 * covered as well.
 */
using System.Text;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static void WriteText(Stream stream, string text) => stream.Write(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Write_ReplacesTheWholeFile_MakingItsFolder_AndLeavesNoTemporaryFile()
    {
        // The "new" folder doesn't exist yet, so the first write has to make it. The second
        // content is shorter on purpose: writing over the old bytes in place would leave the tail
        // of the longer text behind.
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

        // The writer fails after some bytes have gone out. Its own exception must come through
        // unchanged, and those bytes must not show up in the target or in a leftover file.
        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            WriteText(s, "half of the new");
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["save.bin"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// One case for each stage: making the folder, writing the temporary file, and renaming it over
    /// the target. The old file must survive even a failure at the last step.
    /// </summary>
    [Theory]
    [InlineData(FileOperation.CreateDirectory)]
    [InlineData(FileOperation.WriteFile)]
    [InlineData(FileOperation.Move)]
    public void AFailingFileSystem_LeavesTheOldFileAsItWas_AndNoTemporaryFile(FileOperation failing)
    {
        string path = Path.Combine(_folder.Path, "save.bin");
        File.WriteAllText(path, "old");
        var files = new FaultyFileSystem(failing);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, s => WriteText(s, "new content"), files));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["save.bin"], _folder.FileNames());
    }

    [Fact]
    public void AFailureToRemoveTheTemporaryFile_StillReportsTheWriteFailure()
    {
        string path = Path.Combine(_folder.Path, "save.bin");
        File.WriteAllText(path, "old");
        // Both the write and the clean-up after it fail. The caller must hear of the write
        // failure, so the failed delete may not replace it.
        var files = new FaultyFileSystem(FileOperation.WriteFile, FileOperation.Delete);

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, s => WriteText(s, "new content"), files));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void CanWriteIn_ProbesTheFolder_AndLeavesItEmpty()
    {
        var files = new FaultyFileSystem();

        Assert.True(AtomicFile.CanWriteIn(_folder.Path, out string? problem, files));

        Assert.Null(problem);
        // Each recorded call begins with the operation's name and a space, so the first word is
        // enough to show that the probe writes a file and then deletes it.
        Assert.Equal(["WriteFile", "Delete"], files.Calls.Select(c => c.Split(' ')[0]));
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void CanWriteIn_SaysWhy_WhenTheFolderCannotBeWritten()
    {
        Assert.False(AtomicFile.CanWriteIn(_folder.Path, out string? problem, new FaultyFileSystem(FileOperation.WriteFile)));

        Assert.Equal("No space left on device", problem);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void RemoveLeftovers_RemovesTheTemporaryFilesAndProbesOfUnfinishedWrites_OlderThanAMinute()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The first three entries below are to go: they end in 32 lower-case hex digits in the
        // right place and are 5, 61 and 2 minutes old. The next two match but are only half a
        // minute old. The last four are old enough but don't match: no id, an id in capitals, a
        // plain save, and a probe name without an id.
        const string Guid = "0123456789abcdef0123456789abcdef";
        (string Name, double MinutesOld)[] files =
        [
            ("Scene_1_save_1.qbx." + Guid + ".tmp", 5),
            ("settings.json." + Guid + ".tmp", 61),
            (".write-probe-" + Guid, 2),
            ("settings.json.fedcba9876543210fedcba9876543210.tmp", 0.5),
            (".write-probe-fedcba9876543210fedcba9876543210", 0.5),
            ("notes.tmp", 60),
            ("Scene_1_save_1.qbx." + Guid.ToUpperInvariant() + ".tmp", 60),
            ("Scene_1_save_1.qbx", 60),
            (".write-probe-notes", 60),
        ];
        foreach ((string name, double minutes) in files)
        {
            File.WriteAllText(_folder.File(name), "x");
            // Set after the content, because writing the file would move its time to the present.
            File.SetLastWriteTimeUtc(_folder.File(name), now.AddMinutes(-minutes));
        }

        int removed = AtomicFile.RemoveLeftovers(_folder.Path, now);

        Assert.Equal(3, removed);
        // The comparison depends on order: the names are in ordinal order, so a leading dot comes
        // before capitals, and capitals before small letters.
        Assert.Equal(
            [".write-probe-fedcba9876543210fedcba9876543210", ".write-probe-notes", "Scene_1_save_1.qbx", "Scene_1_save_1.qbx.0123456789ABCDEF0123456789ABCDEF.tmp", "notes.tmp", "settings.json.fedcba9876543210fedcba9876543210.tmp"],
            _folder.FileNames());
    }
}
