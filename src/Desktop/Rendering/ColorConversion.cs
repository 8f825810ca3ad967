using EngineColor = Sandbox.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Sandbox.Desktop.Rendering;

/// <summary>Engine colours (0 to 1 per channel) as raylib's bytes.</summary>
internal static class ColorConversion
{
    public static RaylibColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Channel by channel, as a material tints what it draws.</summary>
    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
