using System.Numerics;
using Raylib_cs;
using Sandbox.Engine;

namespace Sandbox.Desktop;

/// <summary>
/// The one place where the engine's screen pixels (origin bottom-left, y up) meet the window's
/// (origin top-left, y down). Flipping y is its own inverse, so it serves both directions.
/// </summary>
public static class WindowSpace
{
    public static Vector2 Flip(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>A screen rectangle (lower-left corner) as a window rectangle (upper-left corner).</summary>
    public static Rectangle ToWindow(Rect rect, float screenHeight) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);
}
