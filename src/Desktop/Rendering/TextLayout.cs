using Raylib_cs;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Rendering;

/// <summary>Where text goes in its box (window pixels, y down) for each of the nine anchors, and where lines break.</summary>
internal static class TextLayout
{
    /// <summary>The left edge of a line <paramref name="width"/> pixels wide.</summary>
    public static float LineX(Rectangle box, float width, TextAnchor anchor) => box.X + (box.Width - width) * Column(anchor) * 0.5f;

    /// <summary>A one-line text wider than its box is drawn smaller, down to this share of its size; beyond that it is clipped.</summary>
    public const float SmallestFit = 0.6f;

    /// <summary>
    /// How much smaller a text <paramref name="widest"/> pixels wide is drawn in a box
    /// <paramref name="width"/> wide: 1 when it fits or wraps, else the share that makes it fit, at
    /// least <see cref="SmallestFit"/> (a word longer in another language stays whole on its button).
    /// </summary>
    public static float FitScale(float widest, float width, bool wraps) =>
        wraps || widest <= width || width <= 0f ? 1f : MathF.Max(SmallestFit, width / widest);

    /// <summary>The top of a block of lines <paramref name="height"/> pixels tall.</summary>
    public static float BlockY(Rectangle box, float height, TextAnchor anchor) => box.Y + (box.Height - height) * Row(anchor) * 0.5f;

    /// <summary>
    /// The text up to the next line break, leaving the rest after it; a line wider than
    /// <paramref name="wrapWidth"/> ends at its last space that fits (the spaces there are
    /// dropped), or, with no such space, after as many characters as fit (at least one).
    /// </summary>
    public static ReadOnlySpan<char> NextLine<TMeasure>(ref ReadOnlySpan<char> rest, float wrapWidth, in TMeasure measure)
        where TMeasure : struct, ITextMeasure
    {
        int end = rest.IndexOf('\n');
        ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
        if (!float.IsFinite(wrapWidth) || measure.Width(line) <= wrapWidth)
        {
            rest = end < 0 ? [] : rest[(end + 1)..];
            return line;
        }
        int cut = 0;
        for (int i = line[1..].IndexOf(' ') + 1; i > 0 && measure.Width(line[..i]) <= wrapWidth; i = NextSpace(line, i))
        {
            cut = i;
        }
        if (cut == 0)
        {
            cut = 1;
            while (cut < line.Length && measure.Width(line[..(cut + 1)]) <= wrapWidth)
            {
                cut++;
            }
            rest = rest[cut..];
            return line[..cut];
        }
        rest = rest[cut..].TrimStart(' ');
        return line[..cut].TrimEnd(' ');
    }

    private static int NextSpace(ReadOnlySpan<char> line, int after)
    {
        int next = line[(after + 1)..].IndexOf(' ');
        return next < 0 ? -1 : after + 1 + next;
    }

    // The anchors run left to right, then top to bottom.
    private static int Column(TextAnchor anchor) => (int)anchor % 3;

    private static int Row(TextAnchor anchor) => (int)anchor / 3;
}

/// <summary>The width of a piece of text in pixels, as a font at one size draws it.</summary>
internal interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text);
}
