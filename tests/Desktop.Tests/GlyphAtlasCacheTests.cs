/*
 * Bakes a small atlas into a temporary folder, then loads it again with the cache file intact,
 * damaged, unreadable or replaced by a FIFO, and compares the result with the first bake. Other
 * tests change the key or make the writing fail. Most calls go through the Load helpers, which use
 * the code points themselves as key bytes; the first test calls GlyphAtlasCache.Load directly to
 * tell the key from the code points. The loads of one test share the folder and the log sink, so a
 * check of the sink covers all of them.
 */
using System.Runtime.InteropServices;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

/// <summary>The glyph cache: whatever state the file is in, the interface gets the glyphs a fresh bake gives.</summary>
public sealed class GlyphAtlasCacheTests : IDisposable
{
    private const int Size = 32;
    private static readonly int[] Letters = [.. Enumerable.Range('A', 26)];
    private static readonly byte[] Font = File.ReadAllBytes(UiFont.FontPath);

    private readonly string _folder = Directory.CreateTempSubdirectory("sandbox-glyphs-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string CachePath => Path.Combine(_folder, GlyphAtlasCache.FileName);

    private GlyphAtlas Load(IFileSystem? files = null, int[]? codepoints = null) => Load(codepoints ?? Letters, _folder, files ?? LocalFileSystem.Instance);

    // The code points stand for what decides them.
    private GlyphAtlas Load(int[] codepoints, string folder, IFileSystem files) =>
        GlyphAtlasCache.Load(Font, MemoryMarshal.AsBytes(codepoints.AsSpan()), () => codepoints, Size, folder, files, new EngineLog(_sink));

    /// <summary>
    /// Glyphs are compared one by one, but the texels as a whole, so a difference there gives a
    /// short message and not two long arrays.
    /// </summary>
    private static void AssertSame(GlyphAtlas expected, GlyphAtlas actual)
    {
        Assert.Equal((expected.BaseSize, expected.Width, expected.Height), (actual.BaseSize, actual.Width, actual.Height));
        Assert.Equal(expected.Glyphs, actual.Glyphs);
        Assert.True(expected.Coverage.AsSpan().SequenceEqual(actual.Coverage), "the texels differ");
    }

    [Fact]
    public void ACachedAtlas_IsReadWithoutWorkingOutItsCodePoints_WhileOtherTextsBakeAnew()
    {
        var log = new EngineLog(_sink);
        // The key here is the text, and the code points come from a callback, so counting its
        // calls shows whether the atlas was read or baked.
        GlyphAtlas baked = GlyphAtlasCache.Load(Font, "Hello"u8, () => Letters, Size, _folder, LocalFileSystem.Instance, log);
        int workedOut = 0;

        GlyphAtlas cached = GlyphAtlasCache.Load(Font, "Hello"u8, () => { workedOut++; return Letters; }, Size, _folder, LocalFileSystem.Instance, log);
        Assert.Equal(0, workedOut);
        AssertSame(baked, cached);

        // Font, size and folder are the same and only the key text differs. The load must miss:
        // the callback runs once, and the comma it adds is among the glyphs.
        GlyphAtlas other = GlyphAtlasCache.Load(Font, "Hello, world"u8, () => { workedOut++; return [.. Letters, ',']; }, Size, _folder, LocalFileSystem.Instance, log);
        Assert.Equal(1, workedOut);
        Assert.Contains(other.Glyphs, g => g.Codepoint == ',');
    }

    [Fact]
    public void WithoutACache_ItBakesAndKeepsTheAtlas_AndTheNextLoadReadsIt()
    {
        GlyphAtlas baked = Load();
        // Given no operation to fail, it only records the calls. The single OpenRead checked
        // below, with no write after it, proves that the second load used the file.
        var files = new FaultyFileSystem();

        GlyphAtlas cached = Load(files);

        Assert.Equal(Letters, baked.Glyphs.Select(g => g.Codepoint));
        // Two blank atlases would also compare as equal; a fully covered texel shows that letters
        // were drawn.
        Assert.Contains(baked.Coverage, c => c == 255);
        AssertSame(baked, cached);
        Assert.Equal([$"OpenRead {CachePath}"], files.Calls);
        Assert.Equal([GlyphAtlasCache.FileName], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Empty(_sink.Entries);
    }

    public static TheoryData<string> Damages => ["empty", "truncated", "garbage", "one byte more", "glyph outside the atlas", "other code points", "a flipped texel"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedOrForeignCache_IsBakedAnew_AndReplaced(string damage)
    {
        GlyphAtlas baked = Load();
        byte[] good = File.ReadAllBytes(CachePath);
        // The cases fail at different points. The garbage keeps the right length, the extra byte
        // leaves the good content whole, and the default arm, reached by "other code points", is a
        // well-formed cache for a to z whose key does not match.
        byte[] bad = damage switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "garbage" => [.. Enumerable.Range(0, good.Length).Select(i => (byte)(i * 37))],
            "one byte more" => [.. good, 0],
            "glyph outside the atlas" => WithFirstGlyphX(good, 1e6f),
            // Regression: every count and rectangle still fits, and the damaged texel was drawn.
            "a flipped texel" => WithByteFlipped(good, good.Length - 40),
            _ => CacheFor([.. Enumerable.Range('a', 26)]),
        };
        File.WriteAllBytes(CachePath, bad);

        GlyphAtlas loaded = Load();

        AssertSame(baked, loaded);
        // Equal bytes show that the bad file was replaced and that baking the same input gives the
        // same file. Damage is handled without a log entry, unlike a failed read.
        Assert.Equal(good, File.ReadAllBytes(CachePath));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void ACacheThatCannotBeRead_IsBakedAnew_SayingWhy()
    {
        GlyphAtlas baked = Load();
        // Only opening for reading fails, so the fresh bake can still be stored, and the WriteFile
        // call checked below shows that this is tried.
        var files = new FaultyFileSystem(FileOperation.OpenRead);

        GlyphAtlas loaded = Load(files);

        AssertSame(baked, loaded);
        Assert.Contains(files.Calls, c => c.StartsWith("WriteFile ", StringComparison.Ordinal));
        Assert.Contains("cannot be read", Assert.Single(_sink.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFifoAsTheCache_IsRefusedWithOneLine_AndReplacedByAFreshBake()
    {
        // Regression: opening it waited for a writer, and the start with it, for good.
        GlyphAtlas baked = Load();
        byte[] good = File.ReadAllBytes(CachePath);
        File.Delete(CachePath);
        Fifo.Make(CachePath);
        GlyphAtlas? loaded = null;

        // The load runs in a lambda under a time limit, so one that hangs fails the assertion. The
        // lambda also carries the atlas out, which is why loaded can be taken as not null
        // afterwards.
        Assert.True(Fifo.EndsWithin(CachePath, 20, () => loaded = Load()));

        AssertSame(baked, loaded!);
        Assert.Equal(good, File.ReadAllBytes(CachePath));
        Assert.Contains("is a FIFO, not a regular file", Assert.Single(_sink.Entries).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(FileOperation.CreateFile)]
    [InlineData(FileOperation.WriteFile)]
    [InlineData(FileOperation.Move)]
    public void ACacheThatCannotBeWritten_StillGivesTheGlyphs_LeavesNoFile_AndSaysSo(FileOperation failing)
    {
        // The folder starts empty, so this load has to bake. Whichever step of storing fails, no
        // partial file may stay behind.
        GlyphAtlas loaded = Load(new FaultyFileSystem(failing));

        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        LogEntry warning = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("could not be written", warning.Message, StringComparison.Ordinal);
        // This load uses the real file system and stores a cache, so it has to come after the
        // checks of the folder and the log.
        AssertSame(Load(), loaded);
    }

    /// <summary>The bytes of a cache baked for <paramref name="codepoints"/>, made in a folder of its own.</summary>
    private byte[] CacheFor(int[] codepoints)
    {
        // A separate folder keeps the cache under test from being overwritten.
        string other = Directory.CreateTempSubdirectory("sandbox-glyphs-").FullName;
        try
        {
            Load(codepoints, other, LocalFileSystem.Instance);
            return File.ReadAllBytes(Path.Combine(other, GlyphAtlasCache.FileName));
        }
        finally
        {
            Directory.Delete(other, recursive: true);
        }
    }

    private static byte[] WithByteFlipped(byte[] cache, int at)
    {
        // Works on a copy because the caller still compares the file with the good bytes at the
        // end.
        byte[] copy = [.. cache];
        // Changes the lowest bit only. For the caller's length - 40, with a 32-byte sum at the
        // end, this is 8 bytes before the sum, so the length and all counts stay valid.
        copy[at] ^= 1;
        return copy;
    }

    /// <summary>
    /// The cache with its first glyph's x moved (tag, version, key length, key, four sizes, then the
    /// glyph's four ints) and its sum made anew: a foreign file that passes the sum, for the checks behind it.
    /// </summary>
    private static byte[] WithFirstGlyphX(byte[] cache, float x)
    {
        byte[] copy = [.. cache];
        int keyLength = BitConverter.ToInt32(copy, 12);
        // 16 bytes lead up to the key, then come 16 for the sizes and 16 for the glyph's ints.
        // With a key of 32 bytes, x would be at 16 + 32 + 16 + 16 = 80.
        BitConverter.GetBytes(x).CopyTo(copy, 16 + keyLength + 16 + 16);
        // The sum fills the last 32 bytes and covers all before it, so it has to be computed after
        // x is changed.
        int content = copy.Length - System.Security.Cryptography.SHA256.HashSizeInBytes;
        System.Security.Cryptography.SHA256.HashData(copy.AsSpan(0, content)).CopyTo(copy, content);
        return copy;
    }
}
