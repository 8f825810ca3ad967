using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Waits until the GL driver has carried out every command given so far: a measurement then
/// charges the drawing with its rasterising, not the buffer swap that would otherwise wait for it.
/// Where the library cannot be found (not Linux), it waits for nothing.
/// </summary>
internal static partial class GlFinish
{
    private static bool s_missing;

    public static void Wait()
    {
        if (s_missing)
        {
            return;
        }
        try
        {
            glFinish();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_missing = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
