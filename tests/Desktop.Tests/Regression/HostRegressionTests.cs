namespace Sandbox.Desktop.Tests.Regression;

/// <summary>Faults of the desktop host that were found and fixed, each run through the whole host.</summary>
public sealed class HostRegressionTests : IDisposable
{
    private const string NoDisplayAdvice = "; --headless runs without one";

    private readonly AppRun _app = new();

    public void Dispose() => _app.Dispose();

    // Window mode without a usable display crashed inside raylib's InitWindow (segmentation fault).
    [Fact]
    public void Run_FailsInOneLineWithCode1_WhenNoDisplayIsSet()
    {
        int code = _app.Run("--frames", "1");

        Assert.Equal(1, code);
        Assert.Equal(["error: no display could be opened (DISPLAY is not set)" + NoDisplayAdvice], _app.ErrorLines);
        Assert.Equal("", _app.Output);
    }

    [Fact]
    public void Run_FailsInOneLineWithCode1_WhenTheDisplayDoesNotAnswer()
    {
        _app.Environment["DISPLAY"] = ":4711";

        int code = _app.Run("--frames", "1");

        Assert.Equal(1, code);
        Assert.Contains(
            Assert.Single(_app.ErrorLines),
            new[]
            {
                "error: no display could be opened (the X display ':4711' does not answer)" + NoDisplayAdvice,
                "error: no display could be opened (libX11 could not be loaded)" + NoDisplayAdvice,
            });
    }

    // A data folder that could not be made or written stopped the game from starting.
    [Fact]
    public void Run_StartsWithOneWarning_WhenTheDataFolderCannotBeMade()
    {
        System.IO.File.WriteAllText(_app.File("plain-file"), "");
        string folder = _app.File("plain-file/data");

        int code = _app.Run("--headless", "--frames", "2", "--data-dir", folder);

        Assert.Equal(0, code);
        string line = Assert.Single(_app.ErrorLines);
        Assert.StartsWith($"[warning] data folder '{folder}' is not writable: ", line, StringComparison.Ordinal);
        Assert.EndsWith("; settings will not be kept", line, StringComparison.Ordinal);
    }

    // Output paths were found wrong only after the whole run, with exit code 1.
    [Theory]
    [InlineData("--dump-state", "out/state.json", "--dump-state '{0}': there is no folder '{1}'")]
    [InlineData("--dump-state", "", "--dump-state '{0}' is a folder; give the path of a file")]
    [InlineData("--screenshot", "out/shot.png", "--screenshot '{0}': there is no folder '{1}'")]
    [InlineData("--screenshot", "folder.png", "--screenshot '{0}' is a folder; give the path of a file")]
    public void Run_RejectsAnOutputPathBeforeTheRun_InOneLineWithCode2(string flag, string relative, string message)
    {
        Directory.CreateDirectory(_app.File("folder.png"));
        string path = relative.Length == 0 ? _app.Folder : _app.File(relative);
        string[] window = flag == "--screenshot" ? [] : ["--headless"];

        int code = _app.Run([.. window, "--frames", "1", flag, path]);

        Assert.Equal(2, code);
        Assert.Equal(["error: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path, _app.File("out"))], _app.ErrorLines);
        Assert.False(Directory.Exists(_app.File("data")), "the run started: it made the data folder");
    }

    // A replay that named a folder said "Access to the path is denied".
    [Fact]
    public void Run_SaysTheReplayIsAFolder()
    {
        int code = _app.Run("--headless", "--frames", "1", "--replay", _app.Folder);

        Assert.Equal(2, code);
        Assert.Equal([$"error: replay {_app.Folder}: is a folder, not a file"], _app.ErrorLines);
    }

    // Errors echoed input raw: a newline split the line, an escape sequence steered the terminal.
    [Theory]
    [InlineData(new[] { "--scene", "Mo\non\u001b[2J" }, "error: unknown scene 'Mo\\non\\x1b[2J'; known scenes: Menu, Sandbox, TestScene, UiShowcase")]
    [InlineData(new[] { "--size", "1\t2" }, "error: --size needs WIDTHxHEIGHT in pixels, each from 1 to 16384, not '1\\t2'")]
    [InlineData(new[] { "--replay", "re\rplay\u2028.txt" }, "error: replay re\\rplay\\u2028.txt: no such file")]
    public void Run_EscapesControlCharactersOfEchoedInput(string[] given, string firstLine)
    {
        _app.Run(["--headless", "--frames", "1", .. given]);

        Assert.Equal(firstLine, _app.ErrorLines[0]);
    }
}
