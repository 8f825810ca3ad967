using System.Runtime.InteropServices;

namespace Sandbox.Testing;

/// <summary>
/// Named pipes for tests of what may not be opened as a file: made where a file is expected, and
/// released afterwards, so a reader that did block on one (a test failing) gets its end of file.
/// </summary>
public static class Fifo
{
    public static void Make(string path)
    {
        if (MakeFifo(path, 0b110_100_100) != 0)
        {
            throw new IOException($"mkfifo '{path}' failed ({Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>Opens the pipe for reading and writing, which never blocks, and closes it: a reader waiting on it reads its end.</summary>
    public static void Release(string path)
    {
        if (File.Exists(path))
        {
            using var both = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
    }

    /// <summary>Runs <paramref name="action"/> and returns whether it ended within <paramref name="seconds"/>; the pipe is released either way.</summary>
    public static bool EndsWithin(string path, double seconds, Action action)
    {
        Task run = Task.Run(action);
        try
        {
            return run.Wait(TimeSpan.FromSeconds(seconds));
        }
        finally
        {
            Release(path);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
