/*
 * Hands file calls to System.IO, with reads going through RegularFile; it keeps no state, so
 * callers share the one Instance.
 */
namespace Sandbox.Engine.Services;

/// <summary>The machine's own file system.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    private LocalFileSystem()
    {
    }

    public static LocalFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream OpenRead(string path) => RegularFile.OpenRead(path);

    public void WriteFile(string path, Action<Stream> write)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(stream);
        // Flushes the system's buffers as well as the stream's, so the bytes are on disk before a
        // caller renames the file.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Directory.EnumerateFiles throws for a missing folder, hence the check first.
    /// </summary>
    public IEnumerable<string> EnumerateFiles(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern) : [];

    /// <summary>
    /// A missing file yields a time in 1601, not an exception.
    /// </summary>
    public DateTime GetLastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);
}
