namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Whether OpenGL will likely draw in software, told before a window opens (multisampling is
/// chosen then): Mesa is told to, or the X display offers no direct rendering (DRI2, DRI3 or
/// NVIDIA's GLX), as on a virtual framebuffer.
/// </summary>
internal static class SoftwareGraphics
{
    public static bool Likely(IReadOnlyDictionary<string, string?> environment)
    {
        if (environment.GetValueOrDefault("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
            || environment.GetValueOrDefault("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return true;
        }
        return OperatingSystem.IsLinux() && environment.GetValueOrDefault("DISPLAY") is string display && display.Length > 0 && !OffersDirectRendering(display);
    }

    private static bool OffersDirectRendering(string name) => X11Display.OffersDirectRendering(name);
}
