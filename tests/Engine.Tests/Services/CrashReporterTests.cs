/*
 * Checks the report that LocalCrashReporter writes for an exception, and that writing it touches
 * nothing else. Services builds the engine services over a temporary folder with a clock that
 * stands still, so the report's name is known beforehand. Tests log some lines, call Record with a
 * thrown exception, and read the file named by the returned CrashRecord. A report that can't be
 * written comes back as a record with a problem and no path.
 */
using System.Globalization;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

/// <summary>The desktop's crash reporter: a report in the data folder's "crashes" folder, and nothing else written.</summary>
public sealed class CrashReporterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualDeviceClock _clock = new(new DateTime(2026, 12, 30, 11, 42, 5));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The version is set here because the report quotes it. Passing a file system lets a test make
    /// the writing fail.
    /// </summary>
    private EngineServices Services(IFileSystem? files = null)
    {
        EngineServices services = EngineServices.Create(_folder.Path, new MemoryLogSink(), _clock, CultureInfo.InvariantCulture, files: files);
        services.Application.Version = "2.4.1+abc";
        return services;
    }

    /// <summary>
    /// The exception is really thrown and caught, because one that is only constructed has no stack
    /// trace; the report test looks for this method's name in the trace.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }

    [Fact]
    public void AReport_HoldsTheMessage_Stack_Version_AndTheLast50LogLines()
    {
        EngineServices services = Services();
        for (int i = 1; i <= 60; i++)
        {
            services.Log.Info($"line {i}");
        }
        // The cast is needed because the test sets ReportUnhandledAsFatal through the concrete
        // type; it turns "Fatal: no" into "Fatal: yes".
        var reporter = (LocalCrashReporter)services.Get<ICrashReporter>();
        reporter.ReportUnhandledAsFatal = true;

        CrashRecord record = reporter.Record(Thrown("CRASH"));

        Assert.Equal(Path.Combine(_folder.Path, "crashes", "2026-12-30 11-42-05.txt"), record.Path);
        string[] lines = File.ReadAllLines(record.Path!);
        Assert.Contains("Version: 2.4.1+abc", lines);
        Assert.Contains("Fatal: yes", lines);
        Assert.Contains("Message: CRASH", lines);
        Assert.Contains("System.InvalidOperationException: CRASH", lines);
        // Stack lines are indented and end with details that vary by build, so only the trimmed
        // start is compared.
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at Sandbox.Engine.Tests.Services.CrashReporterTests.Thrown", StringComparison.Ordinal));
        Assert.Contains("The last 50 log lines:", lines);
        Assert.DoesNotContain("[info] line 10", lines);
        Assert.Equal("[info] line 11", lines[Array.IndexOf(lines, "The last 50 log lines:") + 1]);
        Assert.Equal("[info] line 60", lines[^1]);
    }

    [Fact]
    public void ThreeCrashesInOneSecond_KeepThreeReports()
    {
        // The clock doesn't move, so all three reports would get the same name; the later ones
        // take " (2)" and " (3)" instead of overwriting the first.
        ICrashReporter reporter = Services().Get<ICrashReporter>();

        CrashRecord first = reporter.Record(Thrown("one"));
        CrashRecord second = reporter.Record(Thrown("two"));
        CrashRecord third = reporter.Record(Thrown("three"));

        Assert.Equal(Path.Combine(_folder.Path, "crashes", "2026-12-30 11-42-05 (2).txt"), second.Path);
        Assert.Equal(Path.Combine(_folder.Path, "crashes", "2026-12-30 11-42-05 (3).txt"), third.Path);
        Assert.Contains("Message: one", File.ReadAllLines(first.Path!));
        Assert.Contains("Message: two", File.ReadAllLines(second.Path!));
        Assert.Contains("Message: three", File.ReadAllLines(third.Path!));
    }

    [Fact]
    public void AReportBeforeTheDependencyCheck_IsNotFatal_AndHoldsTheFewLinesThereAre()
    {
        EngineServices services = Services();
        services.Log.Info("one");
        services.Log.Warning("two");
        services.Log.Error("three");

        string[] lines = File.ReadAllLines(services.Get<ICrashReporter>().Record(Thrown("early")).Path!);

        Assert.Contains("Fatal: no", lines);
        // With fewer than fifty lines the heading gives the real count, here 3, and the heading
        // with its three lines closes the report.
        Assert.Equal(["The last 3 log lines:", "[info] one", "[warning] two", "[error] three"], lines[^4..]);
    }

    [Fact]
    public void ReportingWritesNoOtherFile()
    {
        EngineServices services = Services();
        services.Settings.SetInt("Kept", 3);
        services.Settings.Save();
        File.WriteAllText(_folder.File("Scene_1_save_1.qbx"), "save");
        string settings = File.ReadAllText(_folder.File("settings.json"));
        // Changed in memory after the file was read and deliberately not saved. If the reporter
        // saved the settings on its way, the file would hold 4 and the comparison below would
        // fail.
        services.Settings.SetInt("Kept", 4);

        services.Get<ICrashReporter>().Record(Thrown("CRASH"));

        Assert.Equal(["Scene_1_save_1.qbx", "crashes", "settings.json"], _folder.FileNames());
        Assert.Equal(settings, File.ReadAllText(_folder.File("settings.json")));
        Assert.Equal("save", File.ReadAllText(_folder.File("Scene_1_save_1.qbx")));
    }

    [Fact]
    public void AReportThatCannotBeWritten_SaysWhy_WithoutThrowing()
    {
        ICrashReporter reporter = Services(new FaultyFileSystem(FileOperation.CreateFile)).Get<ICrashReporter>();

        CrashRecord record = reporter.Record(Thrown("CRASH"));

        // A crash reporter that throws would hide the crash it reports, so the failure comes back
        // as a null path and a problem naming the folder.
        Assert.Null(record.Path);
        Assert.StartsWith($"could not write in '{Path.Combine(_folder.Path, "crashes")}': ", record.Problem, StringComparison.Ordinal);
    }
}
