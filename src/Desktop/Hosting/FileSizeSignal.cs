using System.Runtime.InteropServices;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Past a file-size limit (<c>ulimit -f</c>) the system sends SIGXFSZ, whose default action ends
/// the process in the middle of the write. Ignored, the write fails instead (EFBIG, an IOException),
/// and the game meets it as it meets a full disk: the old file stays whole and one line says why.
/// </summary>
internal static partial class FileSizeSignal
{
    // The same number on Linux and macOS.
    private const int SigXfsz = 25;
    private static readonly nint Ignored = 1;

    public static void Ignore()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            _ = Signal(SigXfsz, Ignored);
        }
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int number, nint handler);
}
