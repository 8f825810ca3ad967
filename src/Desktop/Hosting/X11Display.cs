using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Hosting;

/// <summary>Opens and closes an X display through libX11, to learn whether a window could open there.</summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display named <paramref name="name"/> answers, else why not.</summary>
    public static string? Problem(string name)
    {
        try
        {
            nint display = XOpenDisplay(name);
            if (display == 0)
            {
                return $"the X display '{name}' does not answer";
            }
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 could not be loaded";
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
