using System.Diagnostics.CodeAnalysis;

namespace Sandbox.Engine.Services;

/// <summary>
/// Replaces a file as a whole: the new content goes to a temporary file in the same folder,
/// is flushed to disk and is then renamed over the old file, so any failure before the rename
/// leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="path"/> through <paramref name="write"/>, creating the folder if
    /// needed. A failure of the file system propagates after the temporary file is removed.
    /// </summary>
    /// <param name="files">The file system to write to; the machine's own when null.</param>
    public static void Write(string path, Action<Stream> write, IFileSystem? files = null)
    {
        files ??= LocalFileSystem.Instance;
        string full = Path.GetFullPath(path);
        // A name of its own, so two writers of the same file never remove each other's temporary file.
        string temp = $"{full}.{Guid.NewGuid():N}.tmp";
        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                files.CreateDirectory(folder);
            }
            files.WriteFile(temp, write);
            files.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(files, temp);
            throw;
        }
    }

    /// <summary>
    /// Whether <see cref="Write"/> can put a file into the existing <paramref name="folder"/>: a
    /// probe file is written there and removed (permissions alone would not tell: root passes them,
    /// a read-only mount or a full disk does not). On failure <paramref name="problem"/> says why in
    /// one line (control characters escaped).
    /// </summary>
    public static bool CanWriteIn(string folder, [NotNullWhen(false)] out string? problem, IFileSystem? files = null)
    {
        files ??= LocalFileSystem.Instance;
        string probe = Path.Combine(folder, $".write-probe-{Guid.NewGuid():N}");
        try
        {
            files.WriteFile(probe, _ => { });
            files.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            TryDelete(files, probe);
            problem = LogText.Reason(ex);
            return false;
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The write already failed and says so; a stray temporary file is harmless.
        }
    }
}
