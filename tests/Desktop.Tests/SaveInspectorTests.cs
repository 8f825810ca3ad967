/*
 * Runs the save inspector command through the application and checks its exit code, its listing
 * and its error lines. Good saves are made with the game's own `SaveFileWriter`, and refused ones
 * by swapping a few bytes in such a save. Exit 0 goes with a listing and no errors, 1 with a file
 * that cannot be read, and 2 with wrong usage. In the unreadable cases the output must stay empty,
 * so that nobody takes half a listing for a whole one.
 */
using Sandbox.Game.Save;

namespace Sandbox.Desktop.Tests;

public sealed class SaveInspectorTests : IDisposable
{
    private readonly AppRun _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void ListsEveryRecord_AndSumsThemUp()
    {
        string path = _app.File("scene.qbx");
        // The stream has to be closed before the command runs, or the file might still be
        // incomplete or locked.
        using (FileStream stream = File.Create(path))
        {
            new SaveFileWriter().Write(stream,
            [
                new DataForSerialize { name = "Crate", rotationZ = 90f, positionX = 1.5f, positionY = 0.25f },
                new DataForSerialize { name = "Worker", rotationY = 270f, positionX = -2f, positionY = 3.125f, isFreeze = true },
                new DataForSerialize { name = null },
            ]);
        }

        Assert.Equal(0, _app.Run(SaveInspector.Command, path));

        // The name is padded to 16 characters and a space follows, so the rotations line up:
        // "Crate" is followed by 12 spaces and "(no name)" by 8. A null name gets the placeholder
        // instead of failing.
        Assert.Equal(
            [
                "Crate            rotation (0, 0, 90)  position (1.5, 0.25, 0)  free",
                "Worker           rotation (0, 270, 0)  position (-2, 3.125, 0)  frozen",
                "(no name)        rotation (0, 0, 0)  position (0, 0, 0)  free",
                "3 records, 1 frozen",
            ],
            _app.Output.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
        Assert.Equal("", _app.Error);
    }

    [Theory]
    [InlineData("missing", "no such", null)]
    [InlineData("damaged", "not a save stream", new byte[] { 0, 1, 0, 0, 0, 9 })]
    [InlineData("folder", "it is a folder", null)]
    public void AFileItCannotRead_IsOneErrorLine_AndExit1(string what, string reason, byte[]? content)
    {
        string path = _app.File(what);
        // Null content means that no file is written: "missing" then stays absent and "folder"
        // becomes a directory below.
        if (content is not null)
        {
            File.WriteAllBytes(path, content);
        }
        if (what == "folder")
        {
            Directory.CreateDirectory(path);
        }

        Assert.Equal(1, _app.Run(SaveInspector.Command, path));

        string line = Assert.Single(_app.ErrorLines);
        Assert.StartsWith($"error: '{path}' is not a readable scene save: ", line, StringComparison.Ordinal);
        // Letter case is ignored because only the gist of the reason matters here, while the start
        // of the line is fixed exactly.
        Assert.Contains(reason, line, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", _app.Output);
    }

    /// <summary>A save of "Crate" and "Ball" as the game writes it, with one change the reader refuses.</summary>
    private static byte[] Refused(string change)
    {
        var stream = new MemoryStream();
        new SaveFileWriter().Write(stream, [new DataForSerialize { name = "Crate" }, new DataForSerialize { name = "Ball" }]);
        byte[] bytes = stream.ToArray();
        // The second name as written (a string record, id 7, "Ball"), or the list's reference to its items (id 3).
        byte[] from = change == "record as a name" ? [6, 7, 0, 0, 0, 4, (byte)'B', (byte)'a', (byte)'l', (byte)'l'] : [9, 3, 0, 0, 0];
        // A reference to the first record (id 4) where a text belongs; a null where the items belong.
        byte[] to = change == "record as a name" ? [9, 4, 0, 0, 0] : [10];
        // Searching for the pattern avoids fixed offsets, which would shift with any change in the
        // header or the names.
        int at = bytes.AsSpan().IndexOf(from);
        // `IndexOf` gives -1 when nothing matches; stopping here keeps a changed writer from
        // passing unnoticed.
        Assert.True(at > 0);
        // The replacement may be shorter than what it replaces (10 bytes become 5, or 5 become 1),
        // so the array is rebuilt rather than overwritten in place.
        return [.. bytes[..at], .. to, .. bytes[(at + from.Length)..]];
    }

    [Theory]
    [InlineData("record as a name", "its records cannot be read")]
    [InlineData("no items", "its list of 2 records has no items")]
    public void ASaveTheReaderRefuses_IsOneErrorLine_AndExit1_NotTheRecordsReadBeforeTheFault(string change, string reason)
    {
        // Regression: the refused file's first record (or "0 records") was listed, with exit 0.
        string path = _app.File("refused.qbx");
        File.WriteAllBytes(path, Refused(change));

        Assert.Equal(1, _app.Run(SaveInspector.Command, path));

        Assert.Contains(reason, Assert.Single(_app.ErrorLines), StringComparison.Ordinal);
        Assert.Equal("", _app.Output);
    }

    [Fact]
    public void AFifo_IsOneErrorLine_AndExit1_WithoutWaitingOnIt()
    {
        // Regression: opening it waited for a writer, for good.
        string path = _app.File("pipe.qbx");
        Sandbox.Testing.Fifo.Make(path);
        // Stays -1 unless the run returns, so it cannot be mistaken for a real exit code.
        int code = -1;

        // The run goes through a helper with a limit of 20, so a command that blocks on the pipe
        // fails the test instead of hanging it.
        Assert.True(Sandbox.Testing.Fifo.EndsWithin(path, 20, () => code = _app.Run(SaveInspector.Command, path)));

        Assert.Equal(1, code);
        Assert.Contains("is a FIFO, not a regular file", Assert.Single(_app.ErrorLines), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutExactlyOneFile_ItIsAUsageError()
    {
        Assert.Equal(2, _app.Run(SaveInspector.Command));
        // Only the first error line is pinned, so further lines may follow it.
        Assert.Equal("error: save-inspect needs exactly one FILE", _app.ErrorLines[0]);
    }
}
