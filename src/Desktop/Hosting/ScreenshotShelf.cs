using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Keeps screenshots in the data folder's "screenshots" folder, each named by the device clock's
/// date and time ("2026-12-30 11-42-05.png", with " (2)" and on for more in the same second).
/// A picture that cannot be kept is a warning, never a stop.
/// </summary>
internal static class ScreenshotShelf
{
    public const string FolderName = "screenshots";

    /// <summary>Writes the picture and logs where; gives the line to show the player.</summary>
    public static string Save(Image image, World world)
    {
        IFileSystem files = world.Services.Files;
        string folder = Path.Combine(world.Application.DataFolder, FolderName);
        try
        {
            files.CreateDirectory(folder);
            string path = FreePath(files, folder, world.Application.Clock.LocalNow);
            PngFile.Write(image, path, files);
            world.Log.Info($"Screenshot saved to {path}");
            return $"Screenshot saved to {path}";
        }
        catch (Exception ex) when (FileFailure.Is(ex) || ex is HostFailureException)
        {
            string reason = ex is HostFailureException ? ex.Message : $"could not write in '{folder}': {LogText.Reason(ex)}";
            world.Log.Warning($"The screenshot was not saved: {reason}");
            return $"The screenshot was not saved: {reason}";
        }
    }

    private static string FreePath(IFileSystem files, string folder, DateTime now)
    {
        string name = now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, name + ".png");
        for (int n = 2; files.FileExists(path); n++)
        {
            path = Path.Combine(folder, $"{name} ({n}).png");
        }
        return path;
    }
}
