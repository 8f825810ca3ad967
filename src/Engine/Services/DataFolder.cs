using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Sandbox.Engine.Services;

/// <summary>Finds and prepares the application data folder.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "SANDBOX_DATA_DIR";

    /// <summary>
    /// Picks the data folder: <paramref name="commandLineDir"/> (the --data-dir value), then
    /// SANDBOX_DATA_DIR, then $XDG_DATA_HOME/&lt;app&gt; when XDG_DATA_HOME is absolute, then
    /// $HOME/.local/share/&lt;app&gt;. Empty values count as unset. Explicit folders given as relative
    /// paths are taken relative to the current directory.
    /// </summary>
    /// <exception cref="InvalidOperationException">No rule applies because HOME is unset or relative.</exception>
    public static string Resolve(string? commandLineDir, IReadOnlyDictionary<string, string?> environment, string appName)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentException.ThrowIfNullOrEmpty(appName);

        if (!string.IsNullOrEmpty(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        var overrideDir = Get(environment, EnvironmentVariable);
        if (overrideDir is not null)
        {
            return Path.GetFullPath(overrideDir);
        }

        // The XDG rule: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdgDataHome = Get(environment, "XDG_DATA_HOME");
        if (xdgDataHome is not null && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, appName);
        }

        var home = Get(environment, "HOME");
        if (home is not null && Path.IsPathFullyQualified(home))
        {
            return Path.Combine(home, ".local", "share", appName);
        }

        throw new InvalidOperationException(
            $"cannot choose a data folder: HOME is not set to an absolute path; pass --data-dir or set {EnvironmentVariable}");
    }

    /// <summary>
    /// Creates the folder if needed and proves it writable by writing and removing a probe file.
    /// On failure <paramref name="error"/> is a one-line message for the user.
    /// </summary>
    /// <param name="files">The file system; the machine's own when null.</param>
    public static bool TryEnsure(string path, [NotNullWhen(false)] out string? error, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        files ??= LocalFileSystem.Instance;
        string? reason;
        try
        {
            files.CreateDirectory(path);
            AtomicFile.CanWriteIn(path, out reason, files);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            reason = LogText.Reason(ex);
        }

        error = reason is null ? null : $"data folder '{LogText.OneLine(path)}' is not writable: {reason}";
        return error is null;
    }

    /// <summary>Copies the process environment, for handing to <see cref="Resolve"/>.</summary>
    public static IReadOnlyDictionary<string, string?> ReadProcessEnvironment()
    {
        var result = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            result[(string)entry.Key] = (string?)entry.Value;
        }

        return result;
    }

    private static string? Get(IReadOnlyDictionary<string, string?> environment, string name) =>
        environment.TryGetValue(name, out var value) && !string.IsNullOrEmpty(value) ? value : null;
}
