/*
 * Checks how the settings store opens oversized, odd or damaged files, and how service start-up
 * deals with leftover temporary files and a data folder it cannot write. Each test prepares the
 * state of a temporary folder, opens the store directly or through EngineServices.Create, and then
 * compares the values read, the file names left and the lines logged. xUnit builds a new instance
 * for each test, so the folder and the sink start empty and a count of log entries covers that
 * test alone.
 */
using System.Globalization;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

/// <summary>Faults of the settings store and of the services around it that were found and fixed.</summary>
public sealed class SettingsStoreRegressionTests : IDisposable
{
    /// <summary>
    /// A valid file holding a = 3, used both as readable content and as the exact text that must
    /// survive a refused save.
    /// </summary>
    private const string OneInt = "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"value\": 3 } } }";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Passes the given file system to the services, which lets a test make one kind of operation
    /// fail from start-up on.
    /// </summary>
    private EngineServices CreateServices(IFileSystem files) =>
        EngineServices.Create(_folder.Path, _sink, new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture, files: files);

    // A 208 MB settings file once took 716 MB of memory: it was read whole before anything checked it.
    [Fact]
    public void Open_MovesAsideUnread_AFileOverOneMebibyte()
    {
        // 64L << 20 is 67108864 bytes, the size the warning must quote. The stream is closed
        // before the store opens the file.
        using (var file = new FileStream(SettingsPath, FileMode.CreateNew))
        {
            file.SetLength(64L << 20);
        }

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // bound of 1 << 20 bytes is a 64th of the file, so reading the file whole into managed
        // memory would break it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var store = SettingsStore.Open(SettingsPath, new EngineLog(_sink));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(allocated, 0, 1 << 20);
        Assert.False(store.HasKey("a"));
        Assert.Equal(["settings.json.damaged-1"], _folder.FileNames());
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal(
            $"settings file '{SettingsPath}' is larger than 1 MiB (67108864 bytes); kept it as '{SettingsPath}.damaged-1' and started with empty settings",
            entry.Message);
    }

    // A float written beyond the float range (a hand-edited coin balance of 1e39) once made the whole
    // file damaged: every other setting was set aside with it.
    [Theory]
    [InlineData("1e39", float.PositiveInfinity)]
    [InlineData("-1e400", float.NegativeInfinity)]
    [InlineData("1e-50", 0f)]
    public void Open_ReadsAFloatBeyondTheRange_AsTheNearestFloat_KeepingTheRest(string written, float read)
    {
        // The number is spliced in as raw JSON. 1e39 is above the largest float, about 3.4e38, and
        // reads as infinity; 1e-50 is below the smallest one, about 1.4e-45, and reads as zero.
        File.WriteAllText(SettingsPath, "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"value\": 3 }, \"f\": { \"type\": \"float\", \"value\": " + written + " } } }");

        var store = SettingsStore.Open(SettingsPath, new EngineLog(_sink));

        // The default of 7 matches none of the expected values, so a dropped key cannot pass for a
        // converted one.
        Assert.Equal(read, store.GetFloat("f", 7f));
        Assert.Equal(3, store.GetInt("a"));
        Assert.Empty(_sink.Entries);
        Assert.Equal(["settings.json"], _folder.FileNames());
    }

    // The temporary files of saves killed before their rename were never removed: 144 after 400 kills.
    [Fact]
    public void Create_RemovesTheTemporaryFilesOfKilledWrites_WithOneLine_KeepingTheSaveAndFreshOnes()
    {
        var clock = new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        // File times are set in UTC from the clock the services get, so the ages do not depend on
        // the real date.
        DateTime now = clock.LocalNow.ToUniversalTime();
        File.WriteAllText(_folder.File("Scene_1_save_1.qbx"), "the save");
        string fresh = _folder.File("Scene_1_save_1.qbx.ffffffffffffffffffffffffffffffff.tmp");
        // File 0 is five seconds old and has to stay; files 1 to 143 are that many hours old and
        // have to go, which gives the 143 in the log line.
        for (int i = 0; i < 144; i++)
        {
            string temp = i == 0 ? fresh : _folder.File($"Scene_1_save_1.qbx.{i:x32}.tmp");
            File.WriteAllText(temp, "half a save");
            // Set after the write, because writing stamps the file with the real time.
            File.SetLastWriteTimeUtc(temp, i == 0 ? now.AddSeconds(-5) : now.AddHours(-i));
        }

        EngineServices.Create(_folder.Path, _sink, clock, CultureInfo.InvariantCulture);

        Assert.Equal(["Scene_1_save_1.qbx", Path.GetFileName(fresh)], _folder.FileNames());
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.Equal($"removed 143 temporary files left in '{_folder.Path}' by writes that never finished", entry.Message);
    }

    // A FIFO as the settings file held the start for good: opening it waited for a writer.
    [Fact]
    public void Open_SetsAsideAFifo_WithOneLine_WithoutWaitingOnIt()
    {
        Fifo.Make(SettingsPath);
        SettingsStore? store = null;

        // The open runs under a time limit, so an open that blocks fails the test instead of
        // hanging the run.
        Assert.True(Fifo.EndsWithin(SettingsPath, 10, () => store = SettingsStore.Open(SettingsPath, new EngineLog(_sink))));

        Assert.False(store!.HasKey("a"));
        Assert.Equal(["settings.json.damaged-1"], _folder.FileNames());
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("is a FIFO, not a regular file", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Open_ReadsAFileOfExactlyOneMebibyte()
    {
        // The text is ASCII and padded with spaces, which JSON allows after the root value, so the
        // file has exactly 1048576 bytes. The limit is therefore inclusive: only a larger file is
        // set aside.
        File.WriteAllText(SettingsPath, OneInt.PadRight(1 << 20));

        Assert.Equal(3, SettingsStore.Open(SettingsPath, new EngineLog(_sink)).GetInt("a"));
        Assert.Empty(_sink.Entries);
    }

    // The warning echoed the file's path and its key names raw: a newline or an escape sequence in
    // either split the line or steered the terminal.
    [Fact]
    public void DamagedFileWarning_StaysOnOneLine_WithControlCharactersEscaped()
    {
        // The folder name holds a real tab and a real escape character. The key in the file is
        // written with a JSON escape, so it holds a real newline once parsed.
        string folder = _folder.File("da\tta\u001b[2J");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, "{ \"version\": 1, \"values\": { \"x\\ny\": 3 } }");

        SettingsStore.Open(path, new EngineLog(_sink));

        // In the verbatim string the backslashes are literal: the tab must be shown as the two
        // characters \t and the escape character as \x1b.
        string shown = _folder.File(@"da\tta\x1b[2J") + "/settings.json";
        Assert.Equal(
            $"settings file '{shown}' has a malformed value for key 'x\\ny'; kept it as '{shown}.damaged-1' and started with empty settings",
            Assert.Single(_sink.Entries).Message);
    }

    // A data folder that could not be written stopped the game from starting.
    [Theory]
    [InlineData(FileOperation.CreateDirectory)]
    [InlineData(FileOperation.WriteFile)]
    public void Services_ReadTheSettingsAndSayOnceTheyWillNotBeKept_WhenTheDataFolderCannotBeWritten(FileOperation failing)
    {
        File.WriteAllText(SettingsPath, OneInt);
        var files = new FaultyFileSystem(failing);

        var services = CreateServices(files);
        services.Settings.SetInt("a", 4);
        // Counted after start-up and the change, so an equal count later proves that Save gave up
        // without touching the file system.
        int callsBeforeSave = files.Calls.Count;

        // Uses a sink of its own to keep _sink down to the one warning. The file must still hold
        // 3, although the value in memory was set to 4.
        Assert.Equal(3, SettingsStore.Open(SettingsPath, new EngineLog(new MemoryLogSink())).GetInt("a"));
        Assert.False(services.Settings.KeepsChanges);
        Assert.False(services.Settings.Save());
        Assert.Equal(callsBeforeSave, files.Calls.Count);
        Assert.Equal(OneInt, File.ReadAllText(SettingsPath));
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.StartsWith($"data folder '{_folder.Path}' is not writable: ", entry.Message, StringComparison.Ordinal);
        Assert.EndsWith("; settings will not be kept", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two warnings are expected, and the second is about the file. Unlike the usual message it
    /// names no kept copy, because the file was not moved and stays under its own name.
    /// </summary>
    [Fact]
    public void Services_LeaveADamagedFileInPlace_WhenTheDataFolderCannotBeWritten()
    {
        File.WriteAllText(SettingsPath, "volume=3");

        var services = CreateServices(new FaultyFileSystem(FileOperation.WriteFile));

        Assert.False(services.Settings.HasKey("volume"));
        Assert.Equal(["settings.json"], _folder.FileNames());
        Assert.Equal(2, _sink.Entries.Count);
        Assert.All(_sink.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.StartsWith($"settings file '{SettingsPath}' is not valid JSON: ", _sink.Entries[1].Message, StringComparison.Ordinal);
        Assert.EndsWith("; started with empty settings", _sink.Entries[1].Message, StringComparison.Ordinal);
    }
}
