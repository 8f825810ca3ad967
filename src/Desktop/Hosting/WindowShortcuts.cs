using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// The window's own keys, read from the engine's input so a replay presses them too: F11 puts
/// the window over the whole monitor without a border and back, F12 keeps this frame's picture
/// in the data folder (<see cref="ScreenshotShelf"/>) and says where for two seconds.
/// </summary>
internal static class WindowShortcuts
{
    /// <summary>Before the frame is drawn: the full-screen switch; a screenshot's frame shows no earlier notice.</summary>
    public static void BeforeDraw(World world, RaylibRenderer renderer)
    {
        if (world.Input.GetKeyDown(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (world.Input.GetKeyDown(Key.F12))
        {
            renderer.Notice.Hide();
        }
    }

    /// <summary>After the frame is drawn and before it is shown: the screenshot.</summary>
    public static void AfterDraw(World world, RaylibRenderer renderer)
    {
        if (!world.Input.GetKeyDown(Key.F12))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            renderer.Notice.Show(ScreenshotShelf.Save(image, world), world.Time.UnscaledTimeExact);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
