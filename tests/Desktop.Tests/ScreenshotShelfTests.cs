/*
 * Saves a tiny picture through `ScreenshotShelf` into a test data folder and checks the file, the
 * returned sentence and the log. The clock is fixed, which makes the file name predictable and
 * puts several saves into the same second. The file system can be told to fail at a chosen
 * operation, and the world hands both to the code under test through its services.
 */
using Raylib_cs;
using Sandbox.Desktop.Hosting;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

public sealed class ScreenshotShelfTests : IDisposable
{
    private readonly FaultyFileSystem _files = new();
    private readonly TestServices _services;
    private readonly World _world;
    /// <summary>
    /// The pixels live in native memory that the garbage collector does not free, hence
    /// `UnloadImage` in `Dispose`.
    /// </summary>
    private readonly Image _image = Raylib.GenImageColor(4, 2, Raylib_cs.Color.Red);

    public ScreenshotShelfTests()
    {
        _services = new TestServices(files: _files);
        _services.Clock.LocalNow = new DateTime(2026, 12, 30, 11, 42, 5, DateTimeKind.Local);
        _world = new World(_services.Services);
    }

    public void Dispose()
    {
        Raylib.UnloadImage(_image);
        _services.Dispose();
    }

    private string Folder => Path.Combine(_services.DataFolder, "screenshots");

    [Fact]
    public void Save_KeepsThePictureUnderTheDateAndTime_AndSaysWhere()
    {
        string said = ScreenshotShelf.Save(_image, _world);

        string path = Path.Combine(Folder, "2026-12-30 11-42-05.png");
        // A PNG file starts with a byte 0x89 and then "PNG", so index 1 tells a real picture from
        // an empty or raw file.
        Assert.Equal((byte)'P', File.ReadAllBytes(path)[1]);
        Assert.Equal($"Screenshot saved to {path}", said);
        LogEntry line = Assert.Single(_services.LogSink.Entries, e => e.Message.Contains("Screenshot"));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal(said, line.Message);
    }

    [Fact]
    public void TwoInOneSecond_AreBothKept()
    {
        ScreenshotShelf.Save(_image, _world);
        ScreenshotShelf.Save(_image, _world);
        ScreenshotShelf.Save(_image, _world);

        // In ordinal order a space comes before a dot, which puts the numbered names ahead of the
        // plain one, although the plain one was saved first.
        Assert.Equal(
            ["2026-12-30 11-42-05 (2).png", "2026-12-30 11-42-05 (3).png", "2026-12-30 11-42-05.png"],
            Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(FileOperation.CreateDirectory)]
    [InlineData(FileOperation.CreateFile)]
    [InlineData(FileOperation.WriteFile)]
    public void AFailedWrite_LeavesNoPicture_AndSaysWhyInAWarning(FileOperation failing)
    {
        _files.Break(failing);

        string said = ScreenshotShelf.Save(_image, _world);

        Assert.StartsWith("The screenshot was not saved: ", said);
        // The folder may be missing if creating it failed; if it exists, no half-written picture
        // may remain in it.
        Assert.True(!Directory.Exists(Folder) || Directory.GetFiles(Folder).Length == 0);
        LogEntry line = Assert.Single(_services.LogSink.Entries, e => e.Message.Contains("screenshot"));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal(said, line.Message);
    }
}
