namespace Sandbox.Engine.Services;

/// <summary>
/// A file system that holds no files and keeps nothing: every folder exists, every write runs
/// into a stream that forgets it. For a world that must not touch the disk (a warm-up run).
/// </summary>
public sealed class DiscardingFileSystem : IFileSystem
{
    public bool FileExists(string path) => false;

    public bool DirectoryExists(string path) => true;

    public void CreateDirectory(string path)
    {
    }

    public Stream OpenRead(string path) => throw new FileNotFoundException("no files are kept here", path);

    public void WriteFile(string path, Action<Stream> write) => write(Stream.Null);

    public void Move(string source, string destination, bool overwrite)
    {
    }

    public void Delete(string path)
    {
    }

    public IEnumerable<string> EnumerateFiles(string folder, string pattern) => [];

    public DateTime GetLastWriteTimeUtc(string path) => throw new FileNotFoundException("no files are kept here", path);
}
