using System.Globalization;
using System.Text;

namespace Sandbox.Engine.Services;

/// <summary>
/// The desktop's crash reporter: an error nothing handled becomes a report in the data folder's
/// "crashes" folder, named by the device clock ("2026-12-30 11-42-05.txt", " (2)" and on within the
/// same second), written atomically: when, the version, fatal or not, the error with its stack,
/// and the log's last lines. It writes nothing else: the settings and saves stay as they were.
/// </summary>
public sealed class LocalCrashReporter(EngineLog log, ApplicationInfo application, IFileSystem files) : ICrashReporter
{
    public const string FolderName = "crashes";

    public bool ReportUnhandledAsFatal { get; set; }

    public CrashRecord Record(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string folder = Path.Combine(application.DataFolder, FolderName);
        try
        {
            DateTime now = application.Clock.LocalNow;
            string path = FreePath(folder, now);
            string text = Report(error, now);
            AtomicFile.Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)), files);
            return new CrashRecord(path, null);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            return new CrashRecord(null, $"could not write in '{LogText.OneLine(folder)}': {LogText.Reason(ex)}");
        }
    }

    private string Report(Exception error, DateTime now)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Crash report, {now:yyyy-MM-dd HH:mm:ss}\n");
        text.Append(CultureInfo.InvariantCulture, $"Version: {application.Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"Fatal: {(ReportUnhandledAsFatal ? "yes" : "no")}\n");
        text.Append(CultureInfo.InvariantCulture, $"Message: {error.Message}\n\n");
        text.Append(error).Append("\n\n");
        IReadOnlyList<LogEntry> recent = log.Recent();
        text.Append(CultureInfo.InvariantCulture, $"The last {recent.Count} log lines:\n");
        foreach (LogEntry line in recent)
        {
            text.Append(CultureInfo.InvariantCulture, $"[{line.Level.ToString().ToLowerInvariant()}] {LogText.OneLine(line.Message)}\n");
        }
        return text.ToString();
    }

    private string FreePath(string folder, DateTime now)
    {
        string name = now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, name + ".txt");
        for (int n = 2; files.FileExists(path); n++)
        {
            path = Path.Combine(folder, $"{name} ({n}).txt");
        }
        return path;
    }
}
