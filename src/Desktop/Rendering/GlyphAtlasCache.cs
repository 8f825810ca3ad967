using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Keeps the baked glyph atlas in the data folder, so only the first start (and the first after
/// the font, the texts, the size, raylib or the file's layout change) pays for working out the
/// code points and baking them. A cache that is
/// absent, unreadable, damaged or made for something else is baked anew and replaced atomically;
/// one that cannot be written costs only the next start's baking, and says so.
/// </summary>
internal static class GlyphAtlasCache
{
    public const string FileName = "ui-glyphs.cache";

    /// <summary>Larger than any atlas this game bakes; a bigger file is not read.</summary>
    private const long MostBytes = 64L * 1024 * 1024;

    /// <param name="madeFrom">Whatever decides the code points (the texts to draw, the shaping that forms them): the cache is keyed by it, so a start that finds its atlas never works them out.</param>
    /// <param name="codepoints">Works the code points out, for a bake.</param>
    public static GlyphAtlas Load(byte[] font, ReadOnlySpan<byte> madeFrom, Func<int[]> codepoints, int baseSize, string dataFolder, IFileSystem files, EngineLog log)
    {
        byte[] key = Key(font, madeFrom, baseSize);
        string path = Path.Combine(dataFolder, FileName);
        if (TryReadCache(path, key, files, log) is GlyphAtlas cached)
        {
            return cached;
        }
        GlyphAtlas baked = GlyphAtlas.Bake(font, codepoints(), baseSize);
        try
        {
            AtomicFile.Write(path, stream => GlyphAtlasFile.Write(stream, key, baked), files);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            log.Warning($"The glyph cache {path} could not be written ({LogText.Reason(ex)}); the next start bakes the glyphs again.");
        }
        return baked;
    }

    private static GlyphAtlas? TryReadCache(string path, byte[] key, IFileSystem files, EngineLog log)
    {
        if (!files.FileExists(path))
        {
            return null;
        }
        try
        {
            using Stream stream = files.OpenRead(path);
            if (stream.Length > MostBytes)
            {
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return GlyphAtlasFile.TryRead(bytes, key, out GlyphAtlas? atlas) ? atlas : null;
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            log.Warning($"The glyph cache {LogText.OneLine(path)} cannot be read ({LogText.Reason(ex)}); the glyphs are baked anew.");
            return null;
        }
    }

    /// <summary>What the atlas is made from: the font's bytes, what decides the code points, the size and the raylib that rasterised it.</summary>
    private static byte[] Key(byte[] font, ReadOnlySpan<byte> madeFrom, int baseSize)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(font);
        hash.AppendData(madeFrom);
        hash.AppendData(BitConverter.GetBytes(baseSize));
        hash.AppendData(Encoding.UTF8.GetBytes(typeof(Raylib).Assembly.GetName().Version?.ToString() ?? ""));
        return hash.GetHashAndReset();
    }
}
