using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The F3 panel in the bottom-right corner, set in the interface's font and scaled with the window
/// as the interface is: frames a second, frame and draw milliseconds, the shadow mode (and whether
/// the command line chose it or the renderer did) and multisampling. Its text is formatted into reused buffers twice a second.
/// </summary>
internal sealed class FrameOverlay(UiFont font, ShadowMode shadows, bool shadowsForced, bool multisampling)
{
    private const float TextSize = 18f;
    private const float Padding = 8f;
    private const float Margin = 12f;

    // Clear of the hint line along the bottom of the sandbox.
    private const float BottomMargin = 40f;
    private const int Lines = 3;

    private readonly FrameStats _stats = new();
    private readonly char[][] _text = [new char[48], new char[48], new char[48]];
    private readonly int[] _lengths = new int[Lines];

    public bool Visible { get; set; }

    /// <summary>Counts a frame; call once a frame whether shown or not, so the figures are current when it opens.</summary>
    public void Count(double now, double drawSeconds)
    {
        _stats.Add(now, drawSeconds);
        if (_stats.Changed || _lengths[0] == 0)
        {
            Format();
        }
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!Visible)
        {
            return;
        }
        // As the game's screen canvases scale.
        float scale = Canvas.ScaleFor(Canvas.DefaultReferenceResolution, Canvas.DefaultMatchWidthOrHeight, screenWidth, screenHeight);
        float size = TextSize * scale;
        float padding = Padding * scale;
        float width = 0f;
        for (int i = 0; i < Lines; i++)
        {
            width = MathF.Max(width, font.Measure(_text[i].AsSpan(0, _lengths[i]), size).X);
        }
        float lineHeight = size * 1.25f;
        float boxWidth = width + padding * 2f;
        float boxHeight = lineHeight * Lines + padding * 2f - (lineHeight - size);
        float left = screenWidth - Margin * scale - boxWidth;
        float top = screenHeight - BottomMargin * scale - boxHeight;
        Raylib.DrawRectangleRounded(new Rectangle(left, top, boxWidth, boxHeight), 0.2f, 6, new Color(16, 20, 28, 200));
        for (int i = 0; i < Lines; i++)
        {
            font.Draw(_text[i].AsSpan(0, _lengths[i]), new Vector2(MathF.Round(left + padding), MathF.Round(top + padding + i * lineHeight)), size, new Color(235, 240, 245, 255));
        }
    }

    private void Format()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        _text[0].AsSpan().TryWrite(c, $"{_stats.FramesPerSecond:F0} fps", out _lengths[0]);
        _text[1].AsSpan().TryWrite(c, $"frame {_stats.FrameMilliseconds:F1} ms  draw {_stats.DrawMilliseconds:F1} ms", out _lengths[1]);
        _text[2].AsSpan().TryWrite(c, $"shadows {(shadows == ShadowMode.Map ? "map" : "blob")} ({(shadowsForced ? "--shadows" : "auto")})  MSAA {(multisampling ? "4x" : "off")}", out _lengths[2]);
    }
}
