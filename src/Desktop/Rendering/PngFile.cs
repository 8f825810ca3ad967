using Raylib_cs;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Saves a raylib image as a PNG file. raylib only encodes it; the file is written here, whole or
/// not at all, so a failure is one line with the system's reason instead of raylib's warnings.
/// </summary>
public static unsafe class PngFile
{
    /// <param name="files">The file system; the machine's own when null.</param>
    /// <exception cref="HostFailureException">The picture could not be encoded or written.</exception>
    public static void Write(Image image, string path, IFileSystem? files = null)
    {
        byte[] png = Encode(image) ?? throw new HostFailureException($"could not encode the screenshot for '{path}' as PNG");
        try
        {
            AtomicFile.Write(path, stream => stream.Write(png), files);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            throw new HostFailureException($"could not write the screenshot to '{path}': {LogText.Reason(ex)}");
        }
    }

    private static byte[]? Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (data is null)
        {
            return null;
        }
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
