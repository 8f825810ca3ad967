using System.Runtime.InteropServices;

namespace Sandbox.Engine.Services;

/// <summary>
/// Files are read only when they are regular files. A FIFO, a device or a socket where a file is
/// expected blocks the opening or gives bytes without end (a FIFO as the scene save held the start
/// for good), so it is refused before it is opened, with an <see cref="IOException"/> saying what it is.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading if it is a regular file (or a link to one).</summary>
    public static FileStream OpenRead(string path)
    {
        if (OtherKind(path) is string kind)
        {
            throw new IOException($"it is {kind}, not a regular file");
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>
    /// What <paramref name="path"/> names when that is not a regular file: "a FIFO", "a character
    /// device" and so on; null for a regular file, for nothing at all (opening it then says so), and
    /// where the system cannot tell.
    /// </summary>
    public static string? OtherKind(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        byte[] status = new byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, status) != 0)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        int type = BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
        return type switch
        {
            RegularType => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    // statx(2): the same layout on every Linux architecture; stx_mode is a 16-bit field at byte 28.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);
}
