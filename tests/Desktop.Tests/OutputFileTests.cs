/*
 * Runs the check of an output path against a temporary folder. An accepted path must leave the
 * folder's files and their content as they were, and a folder that refuses writing must give a
 * usage error with the option, the path and the cause.
 */
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

public sealed class OutputFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sandbox-output-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Check_AcceptsAFileInAWritableFolder_AndLeavesTheFolderAsItWas()
    {
        File.WriteAllText(Path.Combine(_folder, "old.json"), "old");

        // Acceptance means that no exception is thrown, for a new file as for an existing one.
        OutputFile.Check("--dump-state", Path.Combine(_folder, "new.json"));
        OutputFile.Check("--dump-state", Path.Combine(_folder, "old.json"));

        Assert.Equal(["old.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Equal("old", File.ReadAllText(Path.Combine(_folder, "old.json")));
    }

    [Fact]
    public void Check_RejectsAFolderThatCannotBeWritten()
    {
        string path = Path.Combine(_folder, "state.json");

        // The injected failure of WriteFile supplies the cause at the end of the message.
        var error = Assert.Throws<UsageException>(() => OutputFile.Check("--dump-state", path, new FaultyFileSystem(FileOperation.WriteFile)));

        Assert.Equal($"--dump-state '{path}': the folder '{_folder}' cannot be written: No space left on device", error.Message);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }
}
