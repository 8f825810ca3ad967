using System.Numerics;
using System.Text;
using Raylib_cs;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The user interface's typeface: DejaVu Sans from the Assets folder beside the program, baked at
/// a large size (<see cref="LoadAtlas"/>, through the glyph cache) and uploaded with its mipmaps
/// and smooth filtering so it stays sharp when drawn smaller, or raylib's small built-in font
/// when the file cannot be loaded. Text is encoded into a reused buffer, so measuring and drawing
/// allocate nothing.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const string FileName = "DejaVuSans.ttf";

    /// <summary>Glyph height in the atlas, in pixels; text is drawn at most this large without blurring.</summary>
    public const int BaseSize = 64;

    // Latin, Greek, Cyrillic, Hebrew and Arabic letters, the usual typographic marks, arrows and pointers,
    // the rating's stars; the shaped forms of the game's own texts join them (CodepointsFor).
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x384, 0x3CE), (0x400, 0x45F), (0x5D0, 0x5EA), (0x600, 0x6B2), (0x6CC, 0x6CC),
        (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC), (0x2212, 0x2212),
        (0x2190, 0x2193), (0x25B2, 0x25C0), (0x2605, 0x2606),
    ];

    private readonly bool _loaded;
    private Font _font;
    private byte[] _utf8 = new byte[256];

    /// <summary>Uploads <paramref name="atlas"/>, or takes raylib's built-in font without one; needs the window.</summary>
    public UiFont(GlyphAtlas? atlas)
    {
        if (atlas is null)
        {
            _font = Raylib.GetFontDefault();
            return;
        }
        _font = Upload(atlas);
        _loaded = true;
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Assets", FileName);

    public static int[] Codepoints => [.. Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];

    /// <summary>
    /// The base ranges, every character of <paramref name="texts"/>, and every form their shaping
    /// draws (joined Arabic letters, lam-alef), each the font has a glyph for, in order.
    /// </summary>
    public static int[] CodepointsFor(IEnumerable<string> texts, TextShaper shaper)
    {
        var points = new SortedSet<int>(Codepoints);
        foreach (string text in texts)
        {
            foreach (string form in (ReadOnlySpan<string>)[text, shaper.Shape(text)])
            {
                foreach (char c in form)
                {
                    if (!char.IsSurrogate(c) && !char.IsControl(c) && shaper.HasGlyph(c))
                    {
                        points.Add(c);
                    }
                }
            }
        }
        return [.. points];
    }

    /// <summary>
    /// The baked glyphs of the font file, those of <paramref name="texts"/> included, from the cache in
    /// <paramref name="dataFolder"/> when it holds them; null (with a warning) when the font cannot be
    /// read. Needs no window.
    /// </summary>
    public static GlyphAtlas? LoadAtlas(string dataFolder, IFileSystem files, EngineLog log, IEnumerable<string>? texts = null)
    {
        try
        {
            byte[] font = File.ReadAllBytes(FontPath);
            string[] all = [.. texts ?? []];
            return GlyphAtlasCache.Load(font, MadeFrom(all), () =>
            {
                using var shaper = new TextShaper(font);
                return CodepointsFor(all, shaper);
            }, BaseSize, dataFolder, files, log);
        }
        catch (Exception ex) when (FileFailure.Is(ex) || ex is InvalidDataException)
        {
            log.Warning($"The font {FontPath} could not be loaded ({LogText.Reason(ex)}); labels use raylib's built-in font.");
            return null;
        }
    }

    /// <summary>The shaper of the interface's font, which draws with <paramref name="glyphs"/>; none without them (raylib's built-in font).</summary>
    public static TextShaper? ShaperFor(GlyphAtlas? glyphs) => glyphs is null || !File.Exists(FontPath) ? null : new TextShaper(File.ReadAllBytes(FontPath));

    /// <summary>What decides the atlas's code points: the base ranges, the shaping library's version and every text.</summary>
    private static byte[] MadeFrom(string[] texts)
    {
        var made = new StringBuilder();
        foreach ((int first, int last) in Ranges)
        {
            made.Append(first).Append('-').Append(last).Append(';');
        }
        // The shaping library forms the joined letters whose glyphs the atlas holds.
        made.Append(typeof(HarfBuzzSharp.Blob).Assembly.GetName().Version).Append('\0');
        foreach (string text in texts)
        {
            made.Append(text).Append('\0');
        }
        return Encoding.UTF8.GetBytes(made.ToString());
    }

    /// <summary>Width and height of one line drawn <paramref name="size"/> pixels tall.</summary>
    public Vector2 Measure(ReadOnlySpan<char> line, float size)
    {
        fixed (byte* text = Encode(line))
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)text, size, Spacing(size));
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<char> line, Vector2 position, float size, Raylib_cs.Color color)
    {
        fixed (byte* text = Encode(line))
        {
            Raylib.DrawTextEx(_font, (sbyte*)text, position, size, Spacing(size), color);
        }
    }

    /// <summary>
    /// The atlas as a raylib font: white gray-alpha texels with every mip level, and the glyph
    /// tables in raylib's own memory, so <see cref="Raylib.UnloadFont"/> frees them as its own.
    /// </summary>
    private static Font Upload(GlyphAtlas atlas)
    {
        var texture = new Texture2D
        {
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = atlas.MipLevels,
            Format = PixelFormat.UncompressedGrayscale,
        };
        // A byte a texel, read as white with the coverage for alpha: half the upload of gray-alpha
        // pairs, which was a tenth of the first frame under a software renderer.
        fixed (byte* data = atlas.Coverage)
        {
            texture.Id = Rlgl.LoadTexture(data, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, atlas.MipLevels);
        }
        if (!GlSwizzle.WhiteWithRedAsAlpha(texture.Id))
        {
            Rlgl.UnloadTexture(texture.Id);
            texture.Format = PixelFormat.UncompressedGrayAlpha;
            ushort[] pairs = [.. atlas.Coverage.Select(static c => (ushort)(0xFF | c << 8))];
            fixed (ushort* data = pairs)
            {
                texture.Id = Rlgl.LoadTexture(data, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, atlas.MipLevels);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        int count = atlas.Glyphs.Length;
        var font = new Font
        {
            BaseSize = atlas.BaseSize,
            GlyphCount = count,
            GlyphPadding = GlyphAtlas.Padding,
            Texture = texture,
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle))),
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo))),
        };
        for (int i = 0; i < count; i++)
        {
            GlyphMetrics g = atlas.Glyphs[i];
            font.Recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
            font.Glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }
        return font;
    }

    // The built-in bitmap font needs air between letters; a real typeface carries its own.
    private float Spacing(float size) => _loaded ? 0f : size / 10f;

    /// <summary>The line as null-terminated UTF-8 in the reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < most)
        {
            _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        }
        int count = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[count] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_font);
        }
    }
}
