using Raylib_cs;
using Sandbox.Desktop.Audio;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests.Regression;

/// <summary>Native libraries that printed their own lines to the console, where the host says it once.</summary>
[Collection(NativeOutput.Collection)]
public sealed class NativeOutputRegressionTests : IDisposable
{
    private readonly MemoryLogSink _sink = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("sandbox-native-output-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Without a sound card ALSA printed 35 lines and raylib a warning of its own besides the host's.
    [Fact]
    public void OpeningAudio_PrintsNothingNatively_AndAtMostTheOneWarning()
    {
        string printed = NativeOutput.Capture(() => RaylibAudioBackend.Open(new EngineLog(_sink)).Dispose());

        Assert.Equal("", printed);
        Assert.InRange(_sink.Entries.Count, 0, 1);
        Assert.All(_sink.Entries, e => Assert.Equal(new LogEntry(LogLevel.Warning, "No audio device could be opened; the game runs without sound."), e));
    }

    // A screenshot that could not be written printed raylib's two warnings before the host's error.
    [Fact]
    public void AFailedScreenshot_IsOneError_AndNothingPrintedNatively()
    {
        string path = Path.Combine(_folder, "shot.png");
        Image image = Raylib.GenImageColor(4, 2, Color.Red);
        HostFailureException? failure = null;

        string printed = NativeOutput.Capture(() =>
            failure = Assert.Throws<HostFailureException>(() => PngFile.Write(image, path, new FaultyFileSystem(FileOperation.WriteFile))));
        Raylib.UnloadImage(image);

        Assert.Equal("", printed);
        Assert.Equal($"could not write the screenshot to '{path}': No space left on device", failure!.Message);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }
}
