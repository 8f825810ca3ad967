using System.Numerics;
using System.Text;
using Raylib_cs;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The user interface's typeface: DejaVu Sans from the Assets folder beside the program, loaded
/// once at a large size with mipmaps and smooth filtering so it stays sharp when drawn smaller,
/// or raylib's small built-in font when the file cannot be loaded. Text is encoded into a reused
/// buffer, so measuring and drawing allocate nothing.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const string FileName = "DejaVuSans.ttf";

    /// <summary>Glyph height in the atlas, in pixels; text is drawn at most this large without blurring.</summary>
    public const int BaseSize = 64;

    // Latin, Greek, Cyrillic, Hebrew and Arabic letters and the usual typographic marks.
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x384, 0x3CE), (0x400, 0x45F), (0x5D0, 0x5EA), (0x600, 0x6B2), (0x6CC, 0x6CC),
        (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC), (0x2212, 0x2212),
    ];

    private readonly bool _loaded;
    private Font _font;
    private byte[] _utf8 = new byte[256];

    public UiFont(EngineLog log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Assets", FileName);
        if (File.Exists(path))
        {
            int[] codepoints = [.. Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];
            _font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            _loaded = Raylib.IsFontValid(_font) && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        if (!_loaded)
        {
            log.Warning($"The font {path} could not be loaded; labels use raylib's built-in font.");
            _font = Raylib.GetFontDefault();
            return;
        }
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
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
