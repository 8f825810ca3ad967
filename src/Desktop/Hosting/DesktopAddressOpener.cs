using System.Diagnostics;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Opens an address (http or https, checked by the engine) in the desktop's browser: the address
/// is one argument of the desktop's opener program, started directly, never through a shell.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    public void Open(string address)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        Process.Start(start)?.Dispose();
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
