/*
 * Runs the whole application in-process through AppRun and checks what a user sees: the exit code,
 * the error lines and the standard output. Each test gets its own AppRun, hence its own temporary
 * home and data folder, deleted by Dispose. DISPLAY is not set in that environment, so a command
 * that draws must stop with an error, and the other runs use --headless or end before a window is
 * needed. Exit code 2 stands for input that cannot be used, 1 for a missing display and 0 for
 * success.
 */
namespace Sandbox.Desktop.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private readonly AppRun _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The rows with a bad count also run without DISPLAY, yet report the count and exit with 2.
    /// The arguments must therefore be checked before the display; swapping those steps would turn
    /// these rows into exit code 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "measure-visits" }, 1, "error: no display could be opened (DISPLAY is not set); measure-visits draws in a window")]
    [InlineData(new[] { "measure-visits", "10" }, 1, "error: no display could be opened (DISPLAY is not set); measure-visits draws in a window")]
    [InlineData(new[] { "measure-visits", "2" }, 2, "error: measure-visits needs VISITS as a whole number of at least 3, not '2'")]
    [InlineData(new[] { "measure-visits", "many" }, 2, "error: measure-visits needs VISITS as a whole number of at least 3, not 'many'")]
    [InlineData(new[] { "measure-visits", "10", "20" }, 2, "error: measure-visits takes at most VISITS")]
    public void MeasureVisits_RefusesInOneLine_WithoutADisplayOrWithAVisitCountItCannotTake(string[] args, int exit, string line)
    {
        int code = _app.Run(args);

        Assert.Equal(exit, code);
        Assert.Equal(line, _app.ErrorLines[0]);
        // Usage follows only a wrong argument. With a missing display there is just one line, so
        // index 1 is out of range and ElementAtOrDefault gives null.
        Assert.Equal(exit == 2 ? "usage: Sandbox [options]" : null, _app.ErrorLines.ElementAtOrDefault(1));
        Assert.Equal("", _app.Output);
    }

    /// <summary>
    /// One round is enough here, so 0 is the nearest refused count. The first row gives no count
    /// and gets as far as the display check, which shows that ROUNDS may be left out.
    /// </summary>
    [Theory]
    [InlineData(new[] { "measure-event" }, 1, "error: no display could be opened (DISPLAY is not set); measure-event draws in a window")]
    [InlineData(new[] { "measure-event", "0" }, 2, "error: measure-event needs ROUNDS as a whole number of at least 1, not '0'")]
    [InlineData(new[] { "measure-event", "two" }, 2, "error: measure-event needs ROUNDS as a whole number of at least 1, not 'two'")]
    [InlineData(new[] { "measure-event", "2", "shots", "more" }, 2, "error: measure-event takes at most ROUNDS and FOLDER")]
    public void MeasureEvent_RefusesInOneLine_WithoutADisplayOrWithARoundCountItCannotTake(string[] args, int exit, string line)
    {
        int code = _app.Run(args);

        Assert.Equal(exit, code);
        Assert.Equal(line, _app.ErrorLines[0]);
        Assert.Equal("", _app.Output);
    }

    /// <summary>
    /// 20 is the largest refused count, one below the minimum. No row is valid, so each ends with
    /// exit code 2 before a display matters.
    /// </summary>
    [Theory]
    [InlineData(new[] { "measure-restore", "20" }, "error: measure-restore needs OPENINGS as a whole number of at least 21, not '20'")]
    [InlineData(new[] { "measure-restore", "-5" }, "error: measure-restore needs OPENINGS as a whole number of at least 21, not '-5'")]
    [InlineData(new[] { "measure-restore", "30", "40" }, "error: measure-restore takes at most OPENINGS")]
    public void MeasureRestore_RefusesAnOpeningCountItCannotTake_InOneLine(string[] args, string line)
    {
        int code = _app.Run(args);

        Assert.Equal(2, code);
        Assert.Equal(line, _app.ErrorLines[0]);
        Assert.Equal("usage: Sandbox [options]", _app.ErrorLines[1]);
        Assert.Equal("", _app.Output);
    }

    /// <summary>
    /// The values of a row arrive together as the params array, so the second row is the two
    /// arguments --frames and zero.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--headless")]
    public void Run_PrintsOneErrorLineAndUsage_ForWrongCommandLine(params string[] args)
    {
        int code = _app.Run(args);

        Assert.Equal(2, code);
        Assert.StartsWith("error: ", _app.ErrorLines[0], StringComparison.Ordinal);
        Assert.StartsWith("usage: Sandbox", _app.ErrorLines[1], StringComparison.Ordinal);
        // Only the first line may be an error; the rest of the text must be usage, so one mistake
        // is not reported twice.
        Assert.DoesNotContain(_app.ErrorLines[2..], l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal("", _app.Output);
    }

    [Fact]
    public void Run_PrintsUsageToOutput_ForHelp()
    {
        // Usage that was asked for is a success and goes to standard output, whereas after a
        // mistake it goes to the error stream.
        Assert.Equal(0, _app.Run("--help"));

        Assert.StartsWith("usage: Sandbox", _app.Output, StringComparison.Ordinal);
        Assert.Equal("", _app.Error);
    }

    [Fact]
    public void Run_ListsKnownScenes_ForUnknownScene()
    {
        int code = _app.Run("--headless", "--frames", "1", "--scene", "Moon");

        Assert.Equal(2, code);
        // Single also proves that no usage text follows: the command line was well formed and only
        // the scene name was unknown, though the exit code is still 2.
        string line = Assert.Single(_app.ErrorLines);
        Assert.StartsWith("error: unknown scene 'Moon'; known scenes: ", line, StringComparison.Ordinal);
        Assert.Contains("TestScene, UiShowcase", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Run_FailsInOneLine_WhenReplayFileIsMissing()
    {
        string missing = _app.File("missing.txt");

        int code = _app.Run("--headless", "--frames", "1", "--replay", missing);

        Assert.Equal(2, code);
        Assert.Equal([$"error: replay {missing}: no such file"], _app.ErrorLines);
    }

    [Fact]
    public void Run_NamesTheLine_WhenReplayFileIsMalformed()
    {
        string replay = _app.File("replay.txt");
        System.IO.File.WriteAllText(replay, "# taps\n0.1 down 10 10\n0.2 jump\n");

        int code = _app.Run("--headless", "--frames", "1", "--replay", replay);

        Assert.Equal(2, code);
        string line = Assert.Single(_app.ErrorLines);
        Assert.StartsWith($"error: replay {replay} line 3: unknown event 'jump'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Run_WritesStateDumpOfTheStartScene_AfterHeadlessFrames()
    {
        string dump = _app.File("state.json");

        int code = _app.Run("--headless", "--frames", "5", "--dump-state", dump);

        Assert.Equal(0, code);
        Assert.Equal("", _app.Error);
        // No --scene is passed, so the dump must name the default scene. The match is on raw text,
        // including the space after the colon, so a change in the JSON layout breaks it too.
        Assert.Contains($"\"name\": \"{DesktopApp.DefaultScene}\"", System.IO.File.ReadAllText(dump), StringComparison.Ordinal);
    }
}
