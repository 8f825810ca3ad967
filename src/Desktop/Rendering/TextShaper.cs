using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Turns a line of text as it is stored (logical order) into the characters to draw, left to right:
/// runs of Arabic script are shaped by HarfBuzz with the interface's font (joined letter forms,
/// lam-alef), each shaped glyph written as the presentation-form character the font maps to it, so
/// the glyph atlas draws it by character; then the line is put in display order by a small bidirectional
/// pass: right-to-left runs reversed, digits and Latin words kept left to right inside them, spaces
/// and marks between taking the direction around them, else the paragraph's.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly IntPtr _fontMemory;
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly Font _font;
    private readonly Dictionary<uint, int> _characterOfGlyph = [];

    public TextShaper(byte[] fontFile)
    {
        // The font's bytes in native memory of the blob's own, freed when the blob is.
        _fontMemory = Marshal.AllocHGlobal(fontFile.Length);
        Marshal.Copy(fontFile, 0, _fontMemory, fontFile.Length);
        _blob = new Blob(_fontMemory, fontFile.Length, MemoryMode.ReadOnly);
        _face = new Face(_blob, 0);
        _font = new Font(_face);
        // Presentation forms first, so a shaped glyph comes back as its form rather than the base letter.
        foreach ((int first, int last) in (ReadOnlySpan<(int, int)>)[(0xFE70, 0xFEFF), (0xFB50, 0xFDFF), (0x0600, 0x06FF)])
        {
            for (int c = first; c <= last; c++)
            {
                if (_font.TryGetGlyph((uint)c, out uint glyph))
                {
                    _characterOfGlyph.TryAdd(glyph, c);
                }
            }
        }
    }

    /// <summary>True when the font has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => _font.TryGetGlyph((uint)codepoint, out _);

    /// <summary>Whether a line needs this pass at all: it has right-to-left characters, or is laid out right to left.</summary>
    public static bool Needs(ReadOnlySpan<char> text, bool rightToLeft)
    {
        if (rightToLeft)
        {
            return true;
        }
        foreach (char c in text)
        {
            if (IsRightToLeft(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The characters of <paramref name="line"/> (no line breaks) in display order, Arabic shaped.</summary>
    public string Display(string line, bool rightToLeft)
    {
        string shaped = Shape(line);
        return Reorder(shaped, rightToLeft);
    }

    /// <summary>Every run of Arabic script replaced by its shaped forms, still in logical order.</summary>
    public string Shape(string line)
    {
        var result = new StringBuilder(line.Length);
        int i = 0;
        while (i < line.Length)
        {
            if (!IsArabic(line[i]))
            {
                result.Append(line[i++]);
                continue;
            }
            int start = i;
            while (i < line.Length && (IsArabic(line[i]) || IsJoinControl(line[i])))
            {
                i++;
            }
            ShapeRun(line.AsSpan(start, i - start), result);
        }
        return result.ToString();
    }

    private void ShapeRun(ReadOnlySpan<char> run, StringBuilder into)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(run);
        buffer.Direction = Direction.RightToLeft;
        buffer.Script = Script.Arabic;
        _font.Shape(buffer);
        ReadOnlySpan<GlyphInfo> glyphs = buffer.GetGlyphInfoSpan();
        // HarfBuzz hands a right-to-left run back in display order; the run is wanted in logical order.
        for (int g = glyphs.Length - 1; g >= 0; g--)
        {
            int cluster = (int)glyphs[g].Cluster;
            char source = run[cluster];
            if (IsJoinControl(source))
            {
                continue;
            }
            if (_characterOfGlyph.TryGetValue(glyphs[g].Codepoint, out int character))
            {
                into.Append((char)character);
            }
            else
            {
                // A form the font has no character for: the letter as written.
                into.Append(source);
            }
        }
    }

    /// <summary>The characters in display order: each right-to-left level run reversed.</summary>
    public static string Reorder(string text, bool rightToLeft)
    {
        int n = text.Length;
        if (n == 0)
        {
            return text;
        }
        var levels = new byte[n];
        var kinds = new Kind[n];
        for (int i = 0; i < n; i++)
        {
            kinds[i] = KindOf(text[i]);
        }
        // Digits after Latin text (or at the start of a left-to-right line) read as Latin.
        Kind strong = rightToLeft ? Kind.Right : Kind.Left;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right)
            {
                strong = kinds[i];
            }
            else if (kinds[i] == Kind.Number && strong == Kind.Left)
            {
                kinds[i] = Kind.Left;
            }
        }
        // Spaces and marks between two runs of one direction take it (numbers count as right to left here); else the line's.
        for (int i = 0; i < n;)
        {
            if (kinds[i] != Kind.Neutral)
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && kinds[end] == Kind.Neutral)
            {
                end++;
            }
            Kind before = i == 0 ? (rightToLeft ? Kind.Right : Kind.Left) : Side(kinds[i - 1]);
            Kind after = end == n ? (rightToLeft ? Kind.Right : Kind.Left) : Side(kinds[end]);
            Kind taken = before == after ? before : (rightToLeft ? Kind.Right : Kind.Left);
            for (int j = i; j < end; j++)
            {
                kinds[j] = taken;
            }
            i = end;
        }
        byte paragraph = (byte)(rightToLeft ? 1 : 0);
        byte highest = paragraph;
        for (int i = 0; i < n; i++)
        {
            levels[i] = (paragraph, kinds[i]) switch
            {
                (0, Kind.Right) => 1,
                (0, Kind.Number) => 2,
                (0, _) => 0,
                (_, Kind.Right) => 1,
                _ => 2,
            };
            highest = Math.Max(highest, levels[i]);
        }
        char[] chars = text.ToCharArray();
        byte lowestOdd = (byte)(paragraph % 2 == 1 ? paragraph : paragraph + 1);
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int i = 0; i < n;)
            {
                if (levels[i] < level)
                {
                    i++;
                    continue;
                }
                int end = i;
                while (end < n && levels[end] >= level)
                {
                    end++;
                }
                Array.Reverse(chars, i, end - i);
                Array.Reverse(levels, i, end - i);
                i = end;
            }
        }
        for (int i = 0; i < n; i++)
        {
            // A bracket in a right-to-left run faces the other way.
            if (levels[i] % 2 == 1)
            {
                chars[i] = Mirror(chars[i]);
            }
            // A reversed run turned its surrogate pairs around: put each back.
            if (i + 1 < n && char.IsLowSurrogate(chars[i]) && char.IsHighSurrogate(chars[i + 1]))
            {
                (chars[i], chars[i + 1]) = (chars[i + 1], chars[i]);
                i++;
            }
        }
        return new string(chars);
    }

    private enum Kind : byte
    {
        Left,
        Right,
        Number,
        Neutral,
    }

    private static Kind Side(Kind kind) => kind == Kind.Number ? Kind.Right : kind;

    private static Kind KindOf(char c) =>
        IsRightToLeft(c) && !IsArabicDigit(c) ? Kind.Right
        : char.IsAsciiDigit(c) || IsArabicDigit(c) ? Kind.Number
        : char.IsLetter(c) ? Kind.Left
        : Kind.Neutral;

    private static bool IsArabicDigit(char c) => c is (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9');

    private static bool IsArabic(char c) => c is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    private static bool IsRightToLeft(char c) => IsArabic(c) || c is >= '\u0590' and <= '\u05FF';

    private static bool IsJoinControl(char c) => c is '\u200C' or '\u200D';

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Marshal.FreeHGlobal(_fontMemory);
    }
}
