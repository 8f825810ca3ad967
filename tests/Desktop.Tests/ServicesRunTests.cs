/*
 * Runs the whole application without a window and judges it by what it leaves behind: the state
 * dump, the console lines, the settings and the crash report. `Remote` is the shared path for the
 * configuration tests: it runs ten frames and returns the dump's "remote" part. The restart and
 * crash tests call the application twice on one data folder, since the second run must find what
 * the first one stored. The crash itself is triggered by a replay of taps whose positions
 * `CrashReplay` measures in a separate world.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

/// <summary>
/// The host's outside services, run in-process and headless: the remote configuration's address
/// (shipped, flag, environment) as the dump shows it, and a crash of game code ending in a report.
/// </summary>
public sealed class ServicesRunTests : IDisposable
{
    private readonly AppRun _app = new();
    private readonly LocalHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _app.Dispose();
    }

    /// <summary>
    /// `extra` comes after the fixed arguments, so a test adds only the flags it is about.
    /// </summary>
    private JsonElement Remote(params string[] extra)
    {
        string dump = _app.File("state.json");
        int code = _app.Run(["--headless", "--frames", "10", "--dump-state", dump, .. extra]);
        // The error output serves as the failure message, since a bare exit code would explain
        // nothing.
        Assert.True(code == 0, _app.Error);
        // The document is not disposed here, because the returned element still reads from its
        // memory.
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("remote");
    }

    [Fact]
    public void TheShippedDocument_HoldsTheEightDefaults_InTheirOrder()
    {
        using JsonDocument shipped = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, DesktopApp.ShippedRemoteConfig)));

        // Raw text keeps the document's order and its exact spelling of each value, so 90 and 90.0
        // would differ.
        string[] read = [.. shipped.RootElement.EnumerateObject().Select(p => $"{p.Name}={p.Value.GetRawText()}")];

        // C# prints a bool as "True", JSON as "true", so bools are spelled out before the
        // comparison.
        Assert.Equal([.. FirebaseRemote.Defaults().Select(d => $"{d.Key}={(d.Value is bool b ? (b ? "true" : "false") : d.Value)}")], read);
    }

    [Fact]
    public void AFreshRun_ReadsTheShippedDocument_AndTheRemoteValuesAreActive()
    {
        JsonElement remote = Remote();

        Assert.True(remote.GetProperty("init").GetBoolean());
        Assert.Equal(90, remote.GetProperty("values").GetProperty("interstitial_pause").GetDouble());
        Assert.Contains("Fetching data...", _app.Output, StringComparison.Ordinal);
        Assert.Contains("Remote data loaded and ready for use. Last fetch time ", _app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ServedValues_Win_FromTheAddressOnTheCommandLine()
    {
        _server.Serve("/cfg.json", """{ "interstitial_pause": 45, "interstitial_event": false }""");

        JsonElement remote = Remote("--remote-config", _server.Url("/cfg.json"));

        Assert.True(remote.GetProperty("init").GetBoolean());
        Assert.Equal(45, remote.GetProperty("values").GetProperty("interstitial_pause").GetDouble());
        Assert.False(remote.GetProperty("values").GetProperty("interstitial_event").GetBoolean());
    }

    [Fact]
    public void TheEnvironmentsAddress_IsRead_WhenTheCommandLineNamesNone()
    {
        _server.Serve("/env.json", """{ "interstitial_pause": 33 }""");
        // Only the variables given to this run are changed, not those of the test process, so
        // other tests do not see the address.
        _app.Environment[DesktopApp.RemoteConfigVariable] = _server.Url("/env.json");

        JsonElement remote = Remote();

        Assert.Equal(33, remote.GetProperty("values").GetProperty("interstitial_pause").GetDouble());
    }

    [Fact]
    public void AnUnreachableAddress_LogsTheError_AndTheDefaultsHold()
    {
        // The port comes from `FreePort` and nothing is started on it, so the connection is
        // expected to fail.
        JsonElement remote = Remote("--remote-config", $"http://127.0.0.1:{LocalHttpServer.FreePort()}/cfg.json");

        Assert.False(remote.GetProperty("init").GetBoolean());
        Assert.Equal(90, remote.GetProperty("values").GetProperty("interstitial_pause").GetDouble());
        // The string is verbatim: `\n` is a backslash and an n, as the log keeps an entry on one
        // line. `Contains` on a list needs the whole line to match.
        Assert.Contains(@"[error] FetchComplete was unsuccessful\nLastFetchStatus: Failure", _app.ErrorLines);
    }

    [Fact]
    public void ThePlayTime_SurvivesARestart()
    {
        // 150 frames of 0.02 s make 3 s of play.
        Assert.Equal(0, _app.Run("--headless", "--frames", "150", "--frame-time", "0.02"));
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(_app.File("data"), "settings.json")));
        // Taken before the second run, so it shows what the first run alone has stored.
        string stored = settings.RootElement.GetRawText();

        string dump = _app.File("state.json");
        Assert.Equal(0, _app.Run("--headless", "--frames", "10", "--frame-time", "0.02", "--dump-state", dump));

        // Flattens scenes, objects and components into one list; `Single` also fails if the timer
        // exists twice after a restart.
        JsonElement timer = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("scenes").EnumerateArray()
            .SelectMany(scene => scene.GetProperty("objects").EnumerateArray())
            .SelectMany(o => o.GetProperty("components").EnumerateArray())
            .Single(c => c.GetProperty("kind").GetString() == nameof(AnalyticsTimerService)).GetProperty("values");
        // Stored after 1.02 and 2.04 s of the first run's 3 s.
        Assert.Equal(2.04f, timer.GetProperty("startTimer").GetSingle(), 3);
        // The second run starts from the stored 2.04 s and adds its own 10 × 0.02 = 0.2 s. The
        // part of the first run after the last store is not counted.
        Assert.Equal(2.04f + 0.2f, timer.GetProperty("currentTime").GetSingle(), 3);
        Assert.Contains("AnalyticTimer", stored, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCrashButton_EndsTheRun_WithAReport_AndLeavesTheSettingsAndTheSaveAsTheyWere()
    {
        string data = _app.File("data");
        // Over a second of play time, so the settings hold something to keep.
        Assert.Equal(0, _app.Run("--headless", "--frames", "120"));
        string settings = Path.Combine(data, "settings.json");
        string save = Path.Combine(data, "Scene_1_save_1.qbx");
        // The content need not be a valid save; it only has to come through the crash unchanged.
        File.WriteAllBytes(save, [1, 2, 3]);
        byte[] settingsBefore = File.ReadAllBytes(settings);
        string replay = _app.File("crash.txt");
        File.WriteAllText(replay, CrashReplay());

        // The frames must reach past the replay's last tap at 2.0 s, or the run would end before
        // it crashes.
        int code = _app.Run("--headless", "--frames", "240", "--replay", replay);

        Assert.Equal(1, code);
        string line = Assert.Single(_app.ErrorLines);
        string folder = Path.Combine(data, "crashes");
        string report = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal($"error: the game crashed: CRASH (InvalidOperationException); the crash report is in {report}", line);
        string[] text = File.ReadAllLines(report);
        Assert.Contains("Message: CRASH", text);
        Assert.Contains("Fatal: yes", text);
        Assert.Contains(text, l => l.StartsWith("Version: ", StringComparison.Ordinal) && l.Length > "Version: ".Length);
        // The report has to carry the stack, down to the method that threw.
        Assert.Contains(text, l => l.Contains("Analytics.SendCrash", StringComparison.Ordinal));
        // Log lines from before the crash belong in the report as well.
        Assert.Contains("[info] Fetching data...", text);
        Assert.Equal(settingsBefore, File.ReadAllBytes(settings));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
        // Nothing else may be left in the data folder, such as a temporary file. Ordinal order
        // puts the capital S first.
        Assert.Equal(["Scene_1_save_1.qbx", "crashes", "settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Ten taps on the menu's version label, then one on the developer panel's Crash, where a 1280×720 window shows them.</summary>
    private static string CrashReplay()
    {
        // This world exists only to find out where the controls are; the application builds its
        // own later. Both need the same screen size, or the taps would miss.
        using var d = new WorldDriver();
        SceneCatalog.RegisterAll(d.World);
        d.World.LoadScene(MenuScene.Name);
        // A frame has to pass after loading, and again after the panel opens, before the
        // rectangles are read.
        d.Frame();
        Vector2 label = WindowPoint(d.World, $"{MenuScene.CanvasName}/{ObjectNames.VersionLabel}");
        // Invoking the actions directly opens the panel without ten taps, so that its Crash button
        // can be found and measured.
        d.World.Find($"{MenuScene.CanvasName}/{ObjectNames.VersionLabel}")!.GetComponent<Game.Scene.SecterActions>()!.actions.Invoke();
        d.Frame();
        Vector2 crash = WindowPoint(d.World, $"{MenuScene.CanvasName}/{VersionLabel.CrashPath}");

        var replay = new StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            // The taps start at 0.2, 0.3 and so on up to 1.1 s. Each is released 0.05 s later,
            // before the next begins, because the replay parser refuses a time earlier than the
            // line before.
            Tap(replay, 0.2 + i * 0.1, label);
        }
        Tap(replay, 2.0, crash);
        return replay.ToString();
    }

    private static Vector2 WindowPoint(World world, string path)
    {
        Vector2 centre = world.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The engine counts Y from the bottom and a replay from the top, so the height is turned
        // round here.
        return new Vector2(centre.X, world.Screen.Height - centre.Y);
    }

    private static void Tap(StringBuilder replay, double time, Vector2 at)
    {
        // The invariant culture keeps the decimal point; a comma would make the parser refuse the
        // line. Two decimals are just enough for the 0.05 s until the release.
        replay.Append(CultureInfo.InvariantCulture, $"{time:0.00} down {at.X:0} {at.Y:0}\n");
        replay.Append(CultureInfo.InvariantCulture, $"{time + 0.05:0.00} up {at.X:0} {at.Y:0}\n");
    }
}
