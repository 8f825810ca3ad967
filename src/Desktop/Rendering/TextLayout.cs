using Raylib_cs;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Rendering;

/// <summary>Where text goes in its box (window pixels, y down) for each of the nine anchors, and right-to-left display order.</summary>
internal static class TextLayout
{
    /// <summary>The left edge of a line <paramref name="width"/> pixels wide.</summary>
    public static float LineX(Rectangle box, float width, TextAnchor anchor) => box.X + (box.Width - width) * Column(anchor) * 0.5f;

    /// <summary>The top of a block of lines <paramref name="height"/> pixels tall.</summary>
    public static float BlockY(Rectangle box, float height, TextAnchor anchor) => box.Y + (box.Height - height) * Row(anchor) * 0.5f;

    /// <summary>
    /// Writes <paramref name="text"/> into <paramref name="into"/> (as long as the text) with its
    /// characters in reverse order, keeping each surrogate pair whole.
    /// </summary>
    public static void Reverse(ReadOnlySpan<char> text, Span<char> into)
    {
        int n = text.Length;
        for (int i = 0; i < n; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                into[n - i - 2] = text[i];
                into[n - i - 1] = text[i + 1];
                i++;
            }
            else
            {
                into[n - i - 1] = text[i];
            }
        }
    }

    // The anchors run left to right, then top to bottom.
    private static int Column(TextAnchor anchor) => (int)anchor % 3;

    private static int Row(TextAnchor anchor) => (int)anchor / 3;
}
