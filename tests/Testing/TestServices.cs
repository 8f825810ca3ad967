using System.Globalization;
using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>Engine services for tests: a fresh temporary data folder, a memory log and a settable device clock.</summary>
public sealed class TestServices : IDisposable
{
    /// <param name="dataFolder">An existing folder to use (a second run over the first run's files), or null for a fresh one.</param>
    /// <param name="files">The file system, the machine's own when null.</param>
    public TestServices(string? dataFolder = null, IFileSystem? files = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "sandbox-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Services = EngineServices.Create(DataFolder, LogSink, Clock, CultureInfo.GetCultureInfo("en-US"), OpenedUrls.Add, files);
    }

    public string DataFolder { get; }

    public MemoryLogSink LogSink { get; } = new();

    public ManualDeviceClock Clock { get; } = new(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Local));

    public List<string> OpenedUrls { get; } = [];

    public EngineServices Services { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A test that left a file open should not fail the run for it.
        }
    }
}
