/*
 * Checks the arithmetic that places text in a box, splits it into lines and shrinks it to fit,
 * with no window or font needed. The wrapping test hands the remaining text back to NextLine until
 * none is left, measuring with a fixed-width ITextMeasure, so a width of 75 holds seven
 * characters.
 */
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Tests;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f)]
    [InlineData(TextAnchor.UpperCenter, 85f, 20f)]
    [InlineData(TextAnchor.UpperRight, 160f, 20f)]
    [InlineData(TextAnchor.MiddleLeft, 10f, 60f)]
    [InlineData(TextAnchor.MiddleCenter, 85f, 60f)]
    [InlineData(TextAnchor.MiddleRight, 160f, 60f)]
    [InlineData(TextAnchor.LowerLeft, 10f, 100f)]
    [InlineData(TextAnchor.LowerCenter, 85f, 100f)]
    [InlineData(TextAnchor.LowerRight, 160f, 100f)]
    public void LineXAndBlockY_PlaceTextAtTheAnchor_InAWindowBox(TextAnchor anchor, float x, float y)
    {
        // A box 200×100 at (10, 20) from the window's top-left, text 50×20.
        var box = new Rectangle(10f, 20f, 200f, 100f);

        // The anchor decides how much free space goes before the text: centred, x is 10 + (200 −
        // 50) / 2 = 85 and y is 20 + (100 − 20) / 2 = 60.
        Assert.Equal(x, TextLayout.LineX(box, 50f, anchor));
        Assert.Equal(y, TextLayout.BlockY(box, 20f, anchor));
    }

    /// <summary>
    /// An exact fit stays whole (nine characters at width 90). Spaces at a wrap are dropped, even
    /// two, but a leading space is kept. A word wider than the line is cut, and one character is
    /// taken even at width 5.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000f, "one two three")]
    [InlineData("one two three", 75f, "one two|three")]
    [InlineData("one two three", 50f, "one|two|three")]
    [InlineData("one\ntwo three", 75f, "one|two|three")]
    [InlineData("one\ntwo three", 90f, "one|two three")]
    [InlineData("abcdefgh ij", 40f, "abcd|efgh|ij")]
    [InlineData("ab", 5f, "a|b")]
    [InlineData("one  two three", 70f, "one|two|three")]
    [InlineData(" one two", 50f, " one|two")]
    public void NextLine_BreaksAtLineBreaks_AndWrapsAtSpacesToTheWidth(string text, float width, string lines)
    {
        // Every character 10 pixels wide.
        ReadOnlySpan<char> rest = text;
        var got = new List<string>();
        do
        {
            // NextLine moves rest past the line it returns; without that progress the loop would
            // not end.
            got.Add(TextLayout.NextLine(ref rest, width, new TenPixels()).ToString());
        }
        while (!rest.IsEmpty);

        Assert.Equal(lines, string.Join('|', got));
    }

    private readonly struct TenPixels : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => text.Length * 10f;
    }

    // Regression: a word longer in another language ran out of its button and was cut ("allen lasser").
    [Theory]
    [InlineData(80f, 100f, false, 1f)]
    [InlineData(125f, 100f, false, 0.8f)]
    [InlineData(400f, 100f, false, 0.6f)]
    [InlineData(125f, 100f, true, 1f)]
    public void AOneLineTextWiderThanItsBox_IsDrawnSmallerToFit_DownToSixTenths(float widest, float width, bool wraps, float scale)
    {
        // 100 / 125 gives 0.8, while 100 / 400 = 0.25 is held at 0.6; text that wraps keeps scale
        // 1.
        Assert.Equal(scale, TextLayout.FitScale(widest, width, wraps), 4);
    }
}
