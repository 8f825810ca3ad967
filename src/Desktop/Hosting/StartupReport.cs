using System.Diagnostics;
using System.Globalization;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// The line `--report-startup` prints once the first frame is presented; bench/HelloWindow
/// prints the same line, so `bench -- startup` compares the two alike.
/// </summary>
internal static class StartupReport
{
    public static string Line()
    {
        using Process self = Process.GetCurrentProcess();
        TimeSpan elapsed = DateTime.Now - self.StartTime;
        return string.Create(CultureInfo.InvariantCulture, $"first frame: {elapsed.TotalMilliseconds:F0} ms after process start");
    }
}
