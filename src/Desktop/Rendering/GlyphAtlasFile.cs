using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The glyph cache's bytes: a tag, the key of what was baked (font, code points, size), the
/// atlas's size and glyphs, the coverage (one byte a texel) of every mip level, then the SHA-256 of
/// all that. Reading checks the sum first (a flipped texel passes every other check), then every
/// count and rectangle against the file, so a damaged or foreign file is refused, never trusted.
/// </summary>
internal static class GlyphAtlasFile
{
    /// <summary>Changes whenever the layout or the baking changes, so an old cache is baked anew.</summary>
    private const int Version = 2;

    private const int SumLength = SHA256.HashSizeInBytes;

    private const int MostPixels = 8192;
    private const int MostGlyphs = 65536;
    private static readonly byte[] Tag = "SBGLYPHS"u8.ToArray();

    public static void Write(Stream stream, ReadOnlySpan<byte> key, GlyphAtlas atlas)
    {
        var content = new MemoryStream();
        WriteContent(content, key, atlas);
        stream.Write(content.GetBuffer(), 0, (int)content.Length);
        stream.Write(SHA256.HashData(content.GetBuffer().AsSpan(0, (int)content.Length)));
    }

    private static void WriteContent(Stream stream, ReadOnlySpan<byte> key, GlyphAtlas atlas)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Tag);
        writer.Write(Version);
        writer.Write(key.Length);
        writer.Write(key);
        writer.Write(atlas.BaseSize);
        writer.Write(atlas.Width);
        writer.Write(atlas.Height);
        writer.Write(atlas.Glyphs.Length);
        foreach (GlyphMetrics g in atlas.Glyphs)
        {
            writer.Write(g.Codepoint);
            writer.Write(g.OffsetX);
            writer.Write(g.OffsetY);
            writer.Write(g.AdvanceX);
            writer.Write(g.X);
            writer.Write(g.Y);
            writer.Write(g.Width);
            writer.Write(g.Height);
        }
        writer.Write(atlas.Coverage);
    }

    /// <summary>The atlas in <paramref name="bytes"/> if they are a whole cache made for <paramref name="key"/>.</summary>
    public static bool TryRead(byte[] bytes, ReadOnlySpan<byte> key, [NotNullWhen(true)] out GlyphAtlas? atlas)
    {
        atlas = null;
        if (bytes.Length < SumLength || !SHA256.HashData(bytes.AsSpan(0, bytes.Length - SumLength)).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - SumLength)))
        {
            return false;
        }
        int contentLength = bytes.Length - SumLength;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, contentLength, writable: false));
            if (!reader.ReadBytes(Tag.Length).AsSpan().SequenceEqual(Tag) || reader.ReadInt32() != Version)
            {
                return false;
            }
            int keyLength = reader.ReadInt32();
            if (keyLength != key.Length || !reader.ReadBytes(keyLength).AsSpan().SequenceEqual(key))
            {
                return false;
            }
            int baseSize = reader.ReadInt32();
            int width = reader.ReadInt32();
            int height = reader.ReadInt32();
            int count = reader.ReadInt32();
            if (baseSize is < 1 or > MostPixels || width is < 1 or > MostPixels || height is < 1 or > MostPixels || count is < 1 or > MostGlyphs)
            {
                return false;
            }
            var glyphs = new GlyphMetrics[count];
            for (int i = 0; i < count; i++)
            {
                var g = new GlyphMetrics(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                if (!Inside(g, width, height))
                {
                    return false;
                }
                glyphs[i] = g;
            }
            int length = AlphaMipmaps.ChainLength(width, height);
            if (contentLength - reader.BaseStream.Position != length)
            {
                return false;
            }
            atlas = new GlyphAtlas { BaseSize = baseSize, Width = width, Height = height, Glyphs = glyphs, Coverage = bytes.AsSpan((int)reader.BaseStream.Position, length).ToArray() };
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static bool Inside(GlyphMetrics g, int width, int height) =>
        g.X >= 0f && g.Y >= 0f && g.Width >= 0f && g.Height >= 0f && g.X + g.Width <= width && g.Y + g.Height <= height;
}
