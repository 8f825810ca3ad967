namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Tells, before raylib's InitWindow, whether a window can open: when GLFW finds no display,
/// InitWindow crashes the process instead of reporting. On Linux raylib's GLFW draws on X11
/// alone, so the display that DISPLAY names must answer.
/// </summary>
/// <param name="openX11">Opens and closes the named X display: null when it answers, else why not.</param>
public sealed class DisplayCheck(Func<string, string?> openX11)
{
    public static DisplayCheck ThisMachine { get; } = new(X11Display.Problem);

    /// <summary>Null when a window can open, else why not (for an error line).</summary>
    public string? Problem(IReadOnlyDictionary<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? name = environment.GetValueOrDefault("DISPLAY");
        return string.IsNullOrEmpty(name) ? "DISPLAY is not set" : openX11(name);
    }
}
