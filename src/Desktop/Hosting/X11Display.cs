using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Opens an X display through libX11 once per process and name, to learn whether a window could
/// open there and whether it offers direct rendering (DRI2, DRI3 or NVIDIA's GLX): a second
/// connection to the same display cost the start-up another 25 ms under Xvfb.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    private static readonly string[] DirectRendering = ["DRI3", "DRI2", "NV-GLX"];

    private static readonly ConcurrentDictionary<string, (string? Problem, bool Direct)> Answers = new(StringComparer.Ordinal);

    /// <summary>Null when the display named <paramref name="name"/> answers, else why not.</summary>
    public static string? Problem(string name) => Ask(name).Problem;

    /// <summary>Whether the display offers direct rendering; true when it cannot be asked (nothing then says drawing is in software).</summary>
    public static bool OffersDirectRendering(string name) => Ask(name) is not (null, false);

    private static (string? Problem, bool Direct) Ask(string name) => Answers.GetOrAdd(name, static n => Open(n));

    private static (string? Problem, bool Direct) Open(string name)
    {
        try
        {
            nint display = XOpenDisplay(name);
            if (display == 0)
            {
                return ($"the X display '{name}' does not answer", true);
            }
            try
            {
                foreach (string extension in DirectRendering)
                {
                    if (XQueryExtension(display, extension, out _, out _, out _) != 0)
                    {
                        return (null, true);
                    }
                }
                return (null, false);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return ("libX11 could not be loaded", true);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
