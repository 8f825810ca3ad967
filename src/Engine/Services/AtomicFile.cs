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
        string probe = Path.Combine(folder, $"{ProbePrefix}{Guid.NewGuid():N}");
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

    /// <summary>
    /// How old a temporary file must be to count as left by a write that never finished (its
    /// process was killed before the rename): a write takes milliseconds, and a second copy of the
    /// game may be in the middle of one.
    /// </summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Removes from <paramref name="folder"/> the temporary files and write probes that writes left
    /// behind (the names this class gives them) when last written more than <see cref="LeftoverAge"/>
    /// before <paramref name="nowUtc"/>. Returns how many went; one that cannot be removed stays.
    /// </summary>
    public static int RemoveLeftovers(string folder, DateTime nowUtc, IFileSystem? files = null)
    {
        files ??= LocalFileSystem.Instance;
        int removed = 0;
        try
        {
            foreach (string path in (string[])[.. files.EnumerateFiles(folder, "*.tmp"), .. files.EnumerateFiles(folder, ProbePrefix + "*")])
            {
                if (IsLeftoverName(Path.GetFileName(path)) && nowUtc - files.GetLastWriteTimeUtc(path) > LeftoverAge && TryDelete(files, path))
                {
                    removed++;
                }
            }
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            // A folder that cannot be listed keeps its leftovers; they cost only room.
        }
        return removed;
    }

    private const string ProbePrefix = ".write-probe-";

    /// <summary>"NAME.<32 hex digits>.tmp" or ".write-probe-<32 hex digits>", as <see cref="Write"/> and <see cref="CanWriteIn"/> name them.</summary>
    private static bool IsLeftoverName(string name)
    {
        if (name.StartsWith(ProbePrefix, StringComparison.Ordinal))
        {
            return IsGuid(name.AsSpan(ProbePrefix.Length));
        }
        if (!name.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }
        ReadOnlySpan<char> stem = name.AsSpan(0, name.Length - ".tmp".Length);
        int dot = stem.LastIndexOf('.');
        return dot > 0 && IsGuid(stem[(dot + 1)..]);
    }

    private static bool IsGuid(ReadOnlySpan<char> text) => text.Length == 32 && !text.ContainsAnyExcept("0123456789abcdef");

    private static bool TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The write already failed and says so; a stray temporary file is harmless.
            return false;
        }
    }
}
