using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>An operation of <see cref="IFileSystem"/>.</summary>
public enum FileOperation
{
    CreateDirectory,
    OpenRead,

    /// <summary>A file cannot be made at all (a read-only folder): nothing is written.</summary>
    CreateFile,

    /// <summary>A file is made and part of it written before the disk is full.</summary>
    WriteFile,
    Move,
    Delete,
}

/// <summary>
/// The machine's file system with chosen operations failing as a full disk or a read-only folder
/// makes them fail, even for a user (root) whom permissions do not stop. A failing write leaves the
/// part already written behind, as a disk that fills up does. Every call is listed in <see cref="Calls"/>.
/// </summary>
public sealed class FaultyFileSystem(params FileOperation[] failing) : IFileSystem
{
    private readonly HashSet<FileOperation> _failing = [.. failing];
    private readonly IFileSystem _disk = LocalFileSystem.Instance;

    /// <summary>"Operation path" for each call, in order (a move lists its destination too).</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Lets every operation succeed from now on.</summary>
    public void Repair() => _failing.Clear();

    /// <summary>Makes <paramref name="operations"/> fail from now on.</summary>
    public void Break(params FileOperation[] operations) => _failing.UnionWith(operations);

    public bool FileExists(string path) => _disk.FileExists(path);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        Enter(FileOperation.CreateDirectory, path);
        _disk.CreateDirectory(path);
    }

    public Stream OpenRead(string path)
    {
        Enter(FileOperation.OpenRead, path);
        return _disk.OpenRead(path);
    }

    public void WriteFile(string path, Action<Stream> write)
    {
        Calls.Add($"{FileOperation.WriteFile} {path}");
        if (_failing.Contains(FileOperation.CreateFile))
        {
            throw new IOException($"Read-only file system : '{path}'");
        }
        if (!_failing.Contains(FileOperation.WriteFile))
        {
            _disk.WriteFile(path, write);
            return;
        }
        _disk.WriteFile(path, stream =>
        {
            write(stream);
            throw new IOException("No space left on device");
        });
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Enter(FileOperation.Move, $"{source} {destination}");
        _disk.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Enter(FileOperation.Delete, path);
        _disk.Delete(path);
    }

    public IEnumerable<string> EnumerateFiles(string folder, string pattern) => _disk.EnumerateFiles(folder, pattern);

    public DateTime GetLastWriteTimeUtc(string path) => _disk.GetLastWriteTimeUtc(path);

    private void Enter(FileOperation operation, string path)
    {
        Calls.Add($"{operation} {path}");
        if (_failing.Contains(operation))
        {
            throw new IOException($"Read-only file system : '{path}'");
        }
    }
}
