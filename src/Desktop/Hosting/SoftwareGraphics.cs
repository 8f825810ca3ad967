using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Whether OpenGL will likely draw in software, told before a window opens (multisampling is
/// chosen then): Mesa is told to, or the X display offers no direct rendering (DRI2, DRI3 or
/// NVIDIA's GLX), as on a virtual framebuffer.
/// </summary>
internal static partial class SoftwareGraphics
{
    private const string Library = "libX11.so.6";

    private static readonly string[] DirectRendering = ["DRI3", "DRI2", "NV-GLX"];

    public static bool Likely(IReadOnlyDictionary<string, string?> environment)
    {
        if (environment.GetValueOrDefault("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
            || environment.GetValueOrDefault("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return true;
        }
        return OperatingSystem.IsLinux() && environment.GetValueOrDefault("DISPLAY") is string display && display.Length > 0 && !OffersDirectRendering(display);
    }

    private static bool OffersDirectRendering(string name)
    {
        try
        {
            nint display = XOpenDisplay(name);
            if (display == 0)
            {
                return true;
            }
            try
            {
                foreach (string extension in DirectRendering)
                {
                    if (XQueryExtension(display, extension, out _, out _, out _) != 0)
                    {
                        return true;
                    }
                }
                return false;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
