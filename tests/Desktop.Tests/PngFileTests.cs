/*
 * Writes a small raylib image over an existing file with PngFile and reads the bytes back,
 * checking the PNG signature, the size and that no other file is left in the folder.
 */
using Raylib_cs;
using Sandbox.Desktop.Rendering;

namespace Sandbox.Desktop.Tests;

public sealed class PngFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sandbox-png-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Write_SavesThePictureAsPng_ReplacingAnOldFile()
    {
        string path = Path.Combine(_folder, "shot.png");
        File.WriteAllText(path, "old");
        Image image = Raylib.GenImageColor(4, 2, Color.Red);

        PngFile.Write(image, path);
        // The pixels are native memory that the garbage collector does not free, and the test, not
        // Write, releases them.
        Raylib.UnloadImage(image);

        byte[] png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a], png[..8]);
        // IHDR: width 4, height 2, big-endian, right after the chunk's length and name.
        Assert.Equal([0, 0, 0, 4, 0, 0, 0, 2], png[16..24]);
        Assert.Equal(["shot.png"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }
}
