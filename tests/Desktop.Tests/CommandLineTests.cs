/*
 * Pins how command-line arguments become a CommandLine, or one message saying what is wrong with
 * them. Each test passes its arguments straight to TryParse and reads the returned bool together
 * with one or both out values: the options on success, the error on refusal. Nothing is opened or
 * run, so the paths, scene name and address used here need not exist. Rules between flags are
 * covered too: headless runs need a frame count and refuse the window-only flags.
 */
namespace Sandbox.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void TryParse_GivesDefaults_WhenNoArguments()
    {
        Assert.True(CommandLine.TryParse([], out CommandLine options, out string? error));

        Assert.Null(error);
        // Compares the options as a whole by value, so a default changed by parsing shows up even
        // in a property that is not named here.
        Assert.Equal(new CommandLine(), options);
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    [Fact]
    public void TryParse_ReadsEveryFlag()
    {
        // The screenshot, shadow and startup-report flags are absent because they are refused
        // together with --headless; the window-mode tests below cover them.
        string[] args =
        [
            "--headless", "--frames", "120", "--frame-time", "0.0166667", "--data-dir", "d", "--scene", "TestScene",
            "--replay", "r.txt", "--dump-state", "s.json", "--size", "800x600", "--remote-config", "http://127.0.0.1:8080/cfg.json",
        ];

        Assert.True(CommandLine.TryParse(args, out CommandLine options, out _));

        Assert.Equal(
            new CommandLine
            {
                Headless = true,
                Frames = 120,
                FrameTime = 0.0166667,
                DataDir = "d",
                Scene = "TestScene",
                Replay = "r.txt",
                DumpState = "s.json",
                Width = 800,
                Height = 600,
                RemoteConfig = "http://127.0.0.1:8080/cfg.json",
            },
            options);
    }

    [Fact]
    public void TryParse_TakesScreenshotPath_InWindowMode()
    {
        Assert.True(CommandLine.TryParse(["--frames", "30", "--screenshot", "/tmp/shot.png"], out CommandLine options, out _));

        Assert.Equal("/tmp/shot.png", options.Screenshot);
    }

    [Fact]
    public void TryParse_TakesReportStartup_InWindowMode()
    {
        Assert.True(CommandLine.TryParse(["--frames", "1", "--report-startup"], out CommandLine options, out _));

        Assert.True(options.ReportStartup);
    }

    /// <summary>
    /// ShadowMap has three states: auto gives null, which a reader must keep apart from the false
    /// that blob gives.
    /// </summary>
    [Theory]
    [InlineData("map", true)]
    [InlineData("blob", false)]
    [InlineData("auto", null)]
    public void TryParse_TakesTheShadowMode_InWindowMode(string mode, bool? map)
    {
        Assert.True(CommandLine.TryParse(["--frames", "1", "--shadows", mode], out CommandLine options, out _));

        Assert.Equal(map, options.ShadowMap);
    }

    /// <summary>
    /// Each row is one command line and the start of its message. A following flag is not taken as
    /// a value (--frames --headless lacks one), while -3 is taken and then refused as a number. The
    /// comma in 0,5 is not a decimal point, and mode names are case-sensitive, so Map fails.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1")]
    [InlineData("--frames 2.5", "--frames needs a whole number of at least 1")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frame-time 0", "--frame-time needs a number of seconds greater than 0")]
    [InlineData("--frame-time -0.1", "--frame-time needs a number of seconds greater than 0")]
    [InlineData("--frame-time 0,5", "--frame-time needs a number of seconds greater than 0")]
    [InlineData("--frame-time NaN", "--frame-time needs a number of seconds greater than 0")]
    [InlineData("--size 800", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 0x600", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 800x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 20000x600", "--size needs WIDTHxHEIGHT")]
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("scene.txt", "unexpected argument 'scene.txt'")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot cannot be used with --headless")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a path ending in .png")]
    [InlineData("--shadows maps", "--shadows needs map, blob or auto, not 'maps'")]
    [InlineData("--shadows Map", "--shadows needs map, blob or auto, not 'Map'")]
    [InlineData("--headless --frames 3 --shadows auto", "--shadows cannot be used with --headless")]
    [InlineData("--headless --frames 3 --report-startup", "--report-startup cannot be used with --headless")]
    public void TryParse_ExplainsTheProblem_ForWrongInput(string line, string expected)
    {
        // The split is on single spaces with no quoting, so a row cannot hold a value that
        // contains a space.
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string? error));

        Assert.StartsWith(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void TryParse_RejectsEmptyValues()
    {
        // An empty string counts as a value that was given, so its message differs from the "needs
        // a value" of a flag with nothing after it.
        Assert.False(CommandLine.TryParse(["--scene", ""], out _, out string? error));

        Assert.Equal("--scene needs a non-empty value", error);
    }

    [Fact]
    public void TryParse_IgnoresOtherChecks_WhenHelpIsAsked()
    {
        // --headless without --frames is an error by itself, so success here shows that --help
        // wins over the checks between flags.
        Assert.True(CommandLine.TryParse(["--headless", "--help"], out CommandLine options, out _));

        Assert.True(options.Help);
    }
}
