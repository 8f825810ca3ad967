using Raylib_cs;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The interface's glyphs rasterised into one atlas: the glyphs' coverage, a byte a texel, of every
/// mip level, ready to upload, and each glyph's metrics. Baking needs
/// no window, so it runs beside the window's opening; <see cref="UiFont"/> uploads the result.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Empty pixels around each glyph, raylib's own for TrueType fonts, so filtering never bleeds one glyph into the next.</summary>
    public const int Padding = 4;

    public required int BaseSize { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required GlyphMetrics[] Glyphs { get; init; }

    /// <summary>The coverage of every texel of every mip level (<see cref="AlphaMipmaps"/>), level 0 first.</summary>
    public required byte[] Coverage { get; init; }

    public int MipLevels => AlphaMipmaps.LevelCount(Width, Height);

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType font <paramref name="font"/> at <paramref name="baseSize"/> pixels, as raylib's font loading does.</summary>
    public static GlyphAtlas Bake(byte[] font, int[] codepoints, int baseSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = font)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Length, baseSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            throw new InvalidDataException("the font file holds no glyphs raylib can read");
        }
        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        try
        {
            var metrics = new GlyphMetrics[codepoints.Length];
            for (int i = 0; i < metrics.Length; i++)
            {
                GlyphInfo g = glyphs[i];
                Rectangle r = recs[i];
                metrics[i] = new GlyphMetrics(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
            }
            // raylib's atlas is square; the glyphs fill its top rows, and the rest would only be uploaded.
            float bottom = metrics.Max(m => m.Y + m.Height) + Padding;
            int height = Math.Min(image.Height, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(bottom)));
            // The atlas comes as gray-alpha pairs with the gray always white: the alpha is all it says.
            var alpha = new byte[image.Width * height];
            var pairs = new ReadOnlySpan<byte>(image.Data, alpha.Length * 2);
            for (int i = 0; i < alpha.Length; i++)
            {
                alpha[i] = pairs[2 * i + 1];
            }
            return new GlyphAtlas
            {
                BaseSize = baseSize,
                Width = image.Width,
                Height = height,
                Glyphs = metrics,
                Coverage = AlphaMipmaps.Chain(alpha, image.Width, height),
            };
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
