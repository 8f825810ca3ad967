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

    // measure-draw opened raylib's window without asking for a display first, and crashed inside
    // it (exit 139); a round count that was not a number threw (exit 1).
    [Theory]
    [InlineData(new[] { "measure-draw" }, 1, "error: no display could be opened (DISPLAY is not set); measure-draw draws in a window")]
    [InlineData(new[] { "measure-draw", "1", "pictures" }, 1, "error: no display could be opened (DISPLAY is not set); measure-draw draws in a window")]
    [InlineData(new[] { "measure-draw", "five" }, 2, "error: measure-draw needs ROUNDS as a whole number of at least 1, not 'five'")]
    [InlineData(new[] { "measure-draw", "0" }, 2, "error: measure-draw needs ROUNDS as a whole number of at least 1, not '0'")]
    [InlineData(new[] { "measure-draw", "-2" }, 2, "error: measure-draw needs ROUNDS as a whole number of at least 1, not '-2'")]
    [InlineData(new[] { "measure-draw", "1", "a", "b" }, 2, "error: measure-draw takes at most ROUNDS and FOLDER")]
    public void MeasureDraw_RefusesInOneLine_WithoutADisplayOrWithARoundCountThatIsNoNumber(string[] args, int exit, string line)
    {
        int code = _app.Run(args);

        Assert.Equal(exit, code);
        Assert.Equal(line, _app.ErrorLines[0]);
        // A wrong argument is followed by the usage text; a missing display by nothing.
        Assert.Equal(exit == 2 ? "usage: Sandbox [options]" : null, _app.ErrorLines.ElementAtOrDefault(1));
        Assert.Equal("", _app.Output);
    }

    // Under a file-size limit the process died of SIGXFSZ in the middle of a write (exit 153),
    // where a full disk gives one error line and leaves the old file whole.
    [Fact]
    public void UnderAFileSizeLimit_AWriteFailsAsOnAFullDisk_AndTheHostSaysSoInOneLine()
    {
        string dump = _app.File("state.json");
        var start = new System.Diagnostics.ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            // The runtime's write-xor-execute maps a file of its own, which the limit would refuse at start.
            Environment = { ["DOTNET_EnableWriteXorExecute"] = "0" },
        };
        foreach (string arg in (string[])["-c", "ulimit -f 8; exec \"$0\" \"$@\"", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            typeof(DesktopApp).Assembly.Location, "--headless", "--frames", "2", "--data-dir", _app.File("data"), "--dump-state", dump])
        {
            start.ArgumentList.Add(arg);
        }
        using var host = System.Diagnostics.Process.Start(start)!;
        string error = host.StandardError.ReadToEnd();
        host.StandardOutput.ReadToEnd();
        Assert.True(host.WaitForExit(60_000));

        Assert.Equal(1, host.ExitCode);
        Assert.StartsWith($"error: could not write the state dump to '{dump}'", Assert.Single(error.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n')), StringComparison.Ordinal);
        Assert.Equal(["data"], Directory.GetFileSystemEntries(_app.Folder).Select(Path.GetFileName));
    }

    // A replay that named a folder said "Access to the path is denied".
    [Fact]
    public void Run_SaysTheReplayIsAFolder()
    {
        int code = _app.Run("--headless", "--frames", "1", "--replay", _app.Folder);

        Assert.Equal(2, code);
        Assert.Equal([$"error: replay {_app.Folder}: is a folder, not a file"], _app.ErrorLines);
    }

    // A FIFO as the replay held the start for good (opening it waited for a writer); /dev/zero took
    // 4.3 GB and ran out of memory: the file was read whole, whatever it was.
    [Theory]
    [InlineData("fifo", ": it is a FIFO, not a regular file")]
    [InlineData("/dev/zero", ": it is a character device, not a regular file")]
    [InlineData("over 64 MiB", ": is 67108865 bytes, more than a replay's 67108864")]
    [InlineData("a long line", " line 2: longer than 4096 characters")]
    public void Run_RefusesAReplayThatIsNotARegularFileOrTooLarge_InOneLineWithCode2(string what, string reason)
    {
        string path = what.StartsWith('/') ? what : _app.File("replay.txt");
        switch (what)
        {
            case "fifo":
                Sandbox.Testing.Fifo.Make(path);
                break;
            case "over 64 MiB":
                using (var big = new FileStream(path, FileMode.CreateNew))
                {
                    big.SetLength((64L << 20) + 1);
                }
                break;
            case "a long line":
                File.WriteAllText(path, "0 down 1 1\n0.5 move 2 " + new string('2', 1 << 20) + "\n");
                break;
        }
        int code = -1;

        Assert.True(Sandbox.Testing.Fifo.EndsWithin(path, 20, () => code = _app.Run("--headless", "--frames", "1", "--replay", path)));

        Assert.Equal(2, code);
        Assert.Equal([$"error: replay {path}{reason}"], _app.ErrorLines);
        Assert.False(Directory.Exists(_app.File("data")), "the run started: it made the data folder");
    }

    // Errors echoed input raw: a newline split the line, an escape sequence steered the terminal.
    [Theory]
    [InlineData(new[] { "--scene", "Mo\non\u001b[2J" }, "error: unknown scene 'Mo\\non\\x1b[2J'; known scenes: Canyon, CityBlue, CityGrey, Forest, Menu, RaiderEvent, Sandbox, Snowfield, TestScene, UiShowcase, ZombieEvent")]
    [InlineData(new[] { "--size", "1\t2" }, "error: --size needs WIDTHxHEIGHT in pixels, each from 1 to 16384, not '1\\t2'")]
    [InlineData(new[] { "--replay", "re\rplay\u2028.txt" }, "error: replay re\\rplay\\u2028.txt: no such file")]
    public void Run_EscapesControlCharactersOfEchoedInput(string[] given, string firstLine)
    {
        _app.Run(["--headless", "--frames", "1", .. given]);

        Assert.Equal(firstLine, _app.ErrorLines[0]);
    }
}
