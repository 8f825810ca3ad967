namespace Sandbox.Engine.Services;

/// <summary>
/// The file operations the settings store and <see cref="AtomicFile"/> use, so that tests can make
/// any of them fail; <see cref="LocalFileSystem"/> is the real one.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>Creates the folder and any missing parents; an existing folder is fine.</summary>
    void CreateDirectory(string path);

    /// <summary>Opens an existing regular file for reading (anything else is an <see cref="IOException"/>); the stream can tell its length.</summary>
    Stream OpenRead(string path);

    /// <summary>Creates or empties the file, hands it to <paramref name="write"/> and flushes it to disk before returning.</summary>
    void WriteFile(string path, Action<Stream> write);

    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing destination is replaced in one step.</summary>
    void Move(string source, string destination, bool overwrite);

    void Delete(string path);

    /// <summary>The paths of the files right in <paramref name="folder"/> whose names match <paramref name="pattern"/> (with * and ?); none when there is no such folder.</summary>
    IEnumerable<string> EnumerateFiles(string folder, string pattern);

    /// <summary>When the file was last written, in UTC.</summary>
    DateTime GetLastWriteTimeUtc(string path);
}
