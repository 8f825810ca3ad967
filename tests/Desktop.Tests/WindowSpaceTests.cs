/*
 * Checks the conversion between the engine's bottom-left origin and the window's top-left origin,
 * for points and for rectangles.
 */
using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class WindowSpaceTests
{
    [Theory]
    [InlineData(100f, 0f, 100f, 720f)]
    [InlineData(100f, 720f, 100f, 0f)]
    [InlineData(640f, 200f, 640f, 520f)]
    public void Flip_TurnsBottomLeftOriginIntoTopLeft_AndBack(float x, float y, float windowX, float windowY)
    {
        Vector2 window = WindowSpace.Flip(new Vector2(x, y), 720f);

        Assert.Equal(new Vector2(windowX, windowY), window);
        // Flip computes height − y, so it is its own inverse: 200 becomes 520 and 520 becomes 200.
        Assert.Equal(new Vector2(x, y), WindowSpace.Flip(window, 720f));
    }

    [Fact]
    public void ToWindow_MeasuresTheTopEdgeFromTheTop()
    {
        // 50 pixels tall, its bottom 100 pixels above the bottom of a 720-pixel screen.
        Rectangle window = WindowSpace.ToWindow(new Rect(30f, 100f, 200f, 50f), 720f);

        // The top edge is 720 − (100 + 50) = 570; flipping y alone would give 620, the bottom
        // edge.
        Assert.Equal((30f, 570f, 200f, 50f), (window.X, window.Y, window.Width, window.Height));
    }
}
