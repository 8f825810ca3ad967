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

        Assert.Equal(x, TextLayout.LineX(box, 50f, anchor));
        Assert.Equal(y, TextLayout.BlockY(box, 20f, anchor));
    }

    [Theory]
    [InlineData("abc", "cba")]
    [InlineData("سلام", "مالس")]
    [InlineData("a\U0001F600b", "b\U0001F600a")]
    [InlineData("", "")]
    public void Reverse_ReversesCharacters_KeepingSurrogatePairsWhole(string text, string reversed)
    {
        char[] into = new char[text.Length];

        TextLayout.Reverse(text, into);

        Assert.Equal(reversed, new string(into));
    }
}
