using Sandbox.Engine.Services;

namespace Sandbox.Desktop;

/// <summary>
/// Checks a file the run writes at its end (--dump-state, --screenshot) before the run starts,
/// so a wrong path costs nothing: it names no folder, and its folder exists and can be written.
/// </summary>
public static class OutputFile
{
    /// <param name="flag">The option that gave the path, for the message.</param>
    /// <param name="files">The file system; the machine's own when null.</param>
    /// <exception cref="UsageException">The path cannot be written.</exception>
    public static void Check(string flag, string path, IFileSystem? files = null)
    {
        files ??= LocalFileSystem.Instance;
        string full = Path.GetFullPath(path);
        if (files.DirectoryExists(full))
        {
            throw new UsageException($"{flag} '{path}' is a folder; give the path of a file");
        }
        string folder = Path.GetDirectoryName(full) ?? full;
        if (!files.DirectoryExists(folder))
        {
            throw new UsageException($"{flag} '{path}': there is no folder '{folder}'");
        }
        if (!AtomicFile.CanWriteIn(folder, out string? problem, files))
        {
            throw new UsageException($"{flag} '{path}': the folder '{folder}' cannot be written: {problem}");
        }
    }
}
