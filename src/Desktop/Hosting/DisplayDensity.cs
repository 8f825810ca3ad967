namespace Sandbox.Desktop.Hosting;

/// <summary>Dots per inch of a display from its width in pixels and in millimetres.</summary>
public static class DisplayDensity
{
    public const float MillimetresPerInch = 25.4f;

    /// <summary>0 when the physical size is unknown (reported as 0), so the game uses its own default.</summary>
    public static float DotsPerInch(int pixels, int millimetres) =>
        pixels > 0 && millimetres > 0 ? pixels * MillimetresPerInch / millimetres : 0f;
}
