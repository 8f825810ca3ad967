using Raylib_cs;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// The flags the game's window opens with, shared with the start-up yardstick (bench/HelloWindow)
/// so the two open the same window: resizable, multisampled unless drawing is likely in software.
/// </summary>
internal static class WindowFlags
{
    public static ConfigFlags For(bool multisampling) =>
        multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow;

    /// <summary>Whether the window multisamples on this machine when nothing forces it.</summary>
    public static bool Multisampling(IReadOnlyDictionary<string, string?> environment) => !SoftwareGraphics.Likely(environment);
}
