/*
 * Covers the life of a settings file: typed values set in memory, saved, and read back by a second
 * store opened on the same path. Reopening is the main check, since it shows what reached the disk
 * and not just what the first store remembers. Other tests put damaged content, a blocking file or
 * folder, or a failing file system in the way, then check the return value of Save, the files left
 * behind and the log. A test that expects no trouble asserts that the shared sink is empty.
 */
using System.Text.Json;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly EngineLog _log;

    public SettingsStoreTests()
    {
        _log = new EngineLog(_sink);
    }

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SettingsStore_KeepsEveryTypeExactly_AcrossSaveAndReopen()
    {
        // Values that a short decimal form or a plain JSON number would lose: rounding cases, both
        // ends of the range, negative zero, and NaN and infinity, which JSON has no number for.
        float[] floats = [0.1f, 1f / 3f, float.MaxValue, float.Epsilon, -0f, float.NaN, float.NegativeInfinity, 16777216f];
        var store = SettingsStore.Open(SettingsPath, _log);
        store.SetInt("int.min", int.MinValue);
        store.SetInt("int.max", int.MaxValue);
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"float.{i}", floats[i]);
        }

        // The empty string is a key like any other.
        store.SetString("", "empty key");
        // Mixes characters JSON must escape, such as the quote, newline, NUL and backslash, with
        // text outside ASCII and beyond the 16-bit range.
        store.SetString("ключ 🎯 \"quoted\"\n", "значение \u0000 \\ 😀");
        store.SetString("blank", "");

        Assert.True(store.Save());
        var reopened = SettingsStore.Open(SettingsPath, _log);

        Assert.Equal(int.MinValue, reopened.GetInt("int.min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("int.max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // Compares bits because -0f equals 0f by value, so a lost sign would go unnoticed. The
            // default of 99 is not in the list and reveals a missing key.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"float.{i}", 99f)));
        }

        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal("значение \u0000 \\ 😀", reopened.GetString("ключ 🎯 \"quoted\"\n"));
        // GetString gives an empty string for a missing key too, so only HasKey shows that the
        // blank value was kept.
        Assert.True(reopened.HasKey("blank"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void SettingsStore_ReturnsCallerDefault_WhenKeyHoldsAnotherType()
    {
        var store = SettingsStore.Open(SettingsPath, _log);
        store.SetInt("i", 7);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "12");

        // Nothing is converted between types: the int 7 is not read as 7f, and the string "12" is
        // not parsed as a number.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));

        // A key holds one value of one type, so setting a float replaces the int, and reading an
        // int then gives the default.
        store.SetFloat("i", 3f);
        Assert.Equal(3f, store.GetFloat("i"));
        Assert.Equal(-1, store.GetInt("i", -1));
    }

    [Fact]
    public void SettingsStore_ForgetsDeletedKeys_AcrossSaveAndReopen()
    {
        var store = SettingsStore.Open(SettingsPath, _log);
        store.SetInt("kept", 1);
        store.SetInt("gone", 2);
        Assert.True(store.HasKey("gone"));

        // The result tells whether the key was there to remove, so the second call returns false.
        Assert.True(store.DeleteKey("gone"));
        Assert.False(store.DeleteKey("gone"));
        Assert.False(store.HasKey("gone"));
        Assert.Equal(5, store.GetInt("gone", 5));
        store.Save();

        var reopened = SettingsStore.Open(SettingsPath, _log);
        Assert.True(reopened.HasKey("kept"));
        Assert.False(reopened.HasKey("gone"));

        reopened.DeleteAll();
        reopened.Save();
        Assert.False(SettingsStore.Open(SettingsPath, _log).HasKey("kept"));
    }

    [Fact]
    public void Save_DoesNotWrite_WhenNothingChangedSinceLoad()
    {
        var store = SettingsStore.Open(SettingsPath, _log);
        store.SetInt("a", 1);
        store.Save();
        var reopened = SettingsStore.Open(SettingsPath, _log);
        // Changes the file behind the loaded store's back, so any write by Save would wipe out the
        // marker.
        File.WriteAllText(SettingsPath, "marker");

        // Setting an equal value and deleting a missing key do not count as changes; Save then
        // returns true without writing.
        reopened.SetInt("a", 1);
        reopened.DeleteKey("never there");

        Assert.True(reopened.Save());
        Assert.Equal("marker", File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// Each row is a label for the failure message and the raw bytes of the file. Some rows are not
    /// JSON at all; others parse but have the wrong root, version, type or value. One bad entry is
    /// enough to condemn the file.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "truncated JSON", "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"val"u8.ToArray() },
        { "not JSON", "volume=3\nname=me\n"u8.ToArray() },
        { "binary", [0xff, 0xfe, 0x00, 0x81] },
        { "empty file", [] },
        { "array root", "[1, 2]"u8.ToArray() },
        { "no values", "{ \"version\": 1 }"u8.ToArray() },
        { "future version", "{ \"version\": 2, \"values\": {} }"u8.ToArray() },
        { "int holding a fraction", "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"value\": 1.5 } } }"u8.ToArray() },
        { "string holding a number", "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"string\", \"value\": 3 } } }"u8.ToArray() },
        { "unknown type", "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"bool\", \"value\": true } } }"u8.ToArray() },
        { "bare value", "{ \"version\": 1, \"values\": { \"a\": 3 } }"u8.ToArray() },
        { "lone surrogate", "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"string\", \"value\": \"\\ud800\" } } }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void Open_MovesFileAsideAndStartsEmpty_WhenFileIsDamaged(string damage, byte[] content)
    {
        // The first backup name is already taken, so the damaged file must go to damaged-2 and the
        // earlier backup is not overwritten.
        File.WriteAllBytes(_folder.File("settings.json.damaged-1"), [1]);
        File.WriteAllBytes(SettingsPath, content);

        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.False(store.HasKey("a"), damage);
        Assert.Equal(content, File.ReadAllBytes(_folder.File("settings.json.damaged-2")));
        Assert.False(File.Exists(SettingsPath));
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("settings.json.damaged-2", entry.Message, StringComparison.Ordinal);

        // The store stays usable after the damage: the save creates a good file, and reopening it
        // adds no second warning.
        store.SetInt("a", 4);
        Assert.True(store.Save());
        Assert.Equal(4, SettingsStore.Open(SettingsPath, _log).GetInt("a"));
        Assert.Single(_sink.Entries);
    }

    [Fact]
    public void Open_ReadsFile_WhenItStartsWithByteOrderMark()
    {
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{ \"version\": 1, \"values\": { \"a\": { \"type\": \"int\", \"value\": 3 } } }"u8]);

        Assert.Equal(3, SettingsStore.Open(SettingsPath, _log).GetInt("a"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Save_ReplacesOldFileWhole_AndLeavesNoTemporaryFile()
    {
        var first = SettingsStore.Open(SettingsPath, _log);
        // Makes the old file far longer than the new one, so the two cannot be mistaken for each
        // other when the old handle is read.
        first.SetString("long", new string('x', 10_000));
        first.SetInt("old", 1);
        first.Save();
        var oldBytes = File.ReadAllBytes(SettingsPath);

        var second = SettingsStore.Open(SettingsPath, _log);
        second.DeleteKey("long");
        second.SetInt("new", 2);
        // Sharing for delete matters on Windows, where an open handle without it would block the
        // replacement.
        using var reader = new FileStream(SettingsPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Assert.True(second.Save());

        // A reader that opened the old file still sees all of it: the new file was renamed in, not written over.
        using var oldContent = new MemoryStream();
        reader.CopyTo(oldContent);
        Assert.Equal(oldBytes, oldContent.ToArray());

        Assert.Equal(["settings.json"], _folder.FileNames());
        using var written = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        var keys = written.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name);
        // "new" was set after "old" yet comes first, so the keys are not written in the order they
        // were set.
        Assert.Equal(["new", "old"], keys);
    }

    [Fact]
    public void Save_ReturnsFalseAndLogsError_WhenFolderCannotBeCreated()
    {
        // A plain file stands where a parent folder is needed, so the folder cannot be created.
        // Opening logs nothing, as the single entry comes from the save.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = SettingsStore.Open(Path.Combine(blocker, "sub", "settings.json"), _log);
        store.SetInt("a", 1);

        Assert.False(store.Save());

        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("settings.json", entry.Message, StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void Save_KeepsChangesPending_WhenWriteFailed()
    {
        var store = SettingsStore.Open(SettingsPath, _log);
        store.SetInt("a", 1);
        // A folder at the settings path keeps the new file from taking that name.
        Directory.CreateDirectory(SettingsPath);

        Assert.False(store.Save());

        Directory.Delete(SettingsPath);
        // No value is set between the two saves, so this one writes only because the failed save
        // left the change pending.
        Assert.True(store.Save());
        Assert.Equal(1, SettingsStore.Open(SettingsPath, _log).GetInt("a"));
        Assert.Equal(["settings.json"], _folder.FileNames());
    }

    /// <summary>
    /// The two cases fail at different stages, while writing the new content and while moving it
    /// into place. In both, the old file must stay byte for byte and no temporary file may remain.
    /// </summary>
    [Theory]
    [InlineData(FileOperation.WriteFile)]
    [InlineData(FileOperation.Move)]
    public void Save_KeepsTheOldFileAndTheChanges_WhenTheFileSystemFails(FileOperation failing)
    {
        var first = SettingsStore.Open(SettingsPath, _log);
        first.SetInt("a", 1);
        first.Save();
        var oldBytes = File.ReadAllBytes(SettingsPath);
        var files = new FaultyFileSystem(failing);
        var store = SettingsStore.Open(SettingsPath, _log, files);
        store.SetInt("a", 2);

        Assert.False(store.Save());

        Assert.Equal(oldBytes, File.ReadAllBytes(SettingsPath));
        Assert.Equal(["settings.json"], _folder.FileNames());
        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith($"could not save settings to '{SettingsPath}': ", entry.Message, StringComparison.Ordinal);

        files.Repair();
        Assert.True(store.Save());
        Assert.Equal(2, SettingsStore.Open(SettingsPath, _log).GetInt("a"));
    }

    /// <summary>
    /// Half a surrogate pair has no valid UTF-8 form, so the setters refuse it in a key or a value
    /// at once and do not leave the failure to Save. HasKey accepts such a key and answers false.
    /// </summary>
    [Fact]
    public void SettingsStore_RejectsText_WhenItHasUnpairedSurrogate()
    {
        var store = SettingsStore.Open(SettingsPath, _log);

        Assert.Throws<ArgumentException>(() => store.SetInt("bad\ud800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("key", "\udc00"));
        Assert.False(store.HasKey("bad\ud800"));
    }
}
