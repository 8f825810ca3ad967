namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The scale the host's own text (the F3 panel, screen notices) is drawn at, the one the game's
/// screen canvases use: laid out for 1280×720, the blend of the width's and the height's ratios,
/// never more than lets that layout fit.
/// </summary>
internal static class InterfaceScale
{
    public static float Of(int width, int height)
    {
        float w = width / 1280f;
        float h = height / 720f;
        return MathF.Min(MathF.Sqrt(w * h), MathF.Min(w, h));
    }
}
