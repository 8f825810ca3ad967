using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// A short line the host says over everything for two seconds of real time (where a screenshot
/// went), at the bottom centre on a dark band, in the interface's font and scaled with the window
/// as a screen canvas is.
/// </summary>
internal sealed class ScreenNotice
{
    public const double Seconds = 2.0;

    private const float FontSize = 22f;
    private const float Padding = 12f;

    private string _text = "";
    private double _until = double.NegativeInfinity;

    /// <summary>Shows <paramref name="text"/> from <paramref name="now"/> (real seconds) for <see cref="Seconds"/>.</summary>
    public void Show(string text, double now)
    {
        _text = text;
        _until = now + Seconds;
    }

    public void Hide() => _until = double.NegativeInfinity;

    /// <summary>The line on screen at <paramref name="now"/>, or null.</summary>
    public string? TextAt(double now) => now < _until ? _text : null;

    public void Draw(UiFont font, World world)
    {
        if (TextAt(world.Time.UnscaledTimeExact) is not string text)
        {
            return;
        }
        Screen screen = world.Screen;
        float scale = Canvas.ScaleFor(Canvas.DefaultReferenceResolution, Canvas.DefaultMatchWidthOrHeight, screen.Width, screen.Height);
        float size = FontSize * scale;
        float pad = Padding * scale;
        Vector2 extent = font.Measure(text, size);
        float width = MathF.Min(extent.X + 2f * pad, screen.Width);
        var band = new Rectangle((screen.Width - width) / 2f, screen.Height - extent.Y - 2f * pad - 60f * scale, width, extent.Y + 2f * pad);
        Raylib.DrawRectangleRec(band, new Raylib_cs.Color(26, 31, 41, 220));
        font.Draw(text, new Vector2(band.X + pad, band.Y + pad), size, new Raylib_cs.Color(255, 199, 51, 255));
    }
}
