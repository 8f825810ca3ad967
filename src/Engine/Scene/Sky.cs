namespace Sandbox.Engine;

/// <summary>
/// The sky behind everything drawn: its colour at the top, the colour it blends to at the horizon
/// (none: one colour), and the sun's intensity at which it shows at full brightness (none: it never dims).
/// </summary>
public sealed record Sky(Color Top, Color? Horizon = null, float? FullAtIntensity = null)
{
    internal static Sky Of(RenderRegistry rendering) => new(rendering.Background, rendering.Horizon, rendering.BackgroundFullAtIntensity);

    internal void ApplyTo(RenderRegistry rendering)
    {
        rendering.Background = Top;
        rendering.Horizon = Horizon;
        rendering.BackgroundFullAtIntensity = FullAtIntensity;
    }
}
