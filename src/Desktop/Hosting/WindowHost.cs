using System.Diagnostics;
using Raylib_cs;
using Sandbox.Desktop.Audio;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// A resizable raylib window with sound. While the window opens, worker threads bake or read the
/// glyphs, install the audio backend and load the start scene (<see cref="WindowlessStart"/>), at
/// the requested screen size; the window's own size and density follow before the first frame.
/// Each frame: raylib's input becomes engine events, the screen follows the window's size, the
/// world ticks by the measured real time (or exactly the fixed frame time when one is given) and
/// the renderer draws it.
/// InitWindow crashes without a display, so the caller asks <see cref="DisplayCheck"/> first.
/// With <paramref name="startupReport"/> it writes <see cref="StartupReport"/>'s line there after the first frame.
/// <paramref name="render"/> says whether the window multisamples (none: it does not) and forces the shadows.
/// </summary>
public sealed class WindowHost(int width, int height, double? frameTime, string? screenshotPath, TextWriter? startupReport = null, RenderOptions? render = null) : IHost
{
    public const string Title = "Physics Sandbox";

    /// <summary>raylib's own messages that reach the console: warnings and errors.</summary>
    internal const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    private const int DesktopFrameRate = 60;

    public void Run(FrameLoop loop) => Run(() => loop);

    /// <summary>
    /// Opens the window while worker threads run <paramref name="prepare"/> (the world and its
    /// services: tens of milliseconds that the window's opening hides) and what follows it.
    /// </summary>
    public void Run(Func<FrameLoop> prepare)
    {
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        using var preparing = new WindowlessStart(prepare);
        bool multisampling = render?.Multisampling == true;
        Raylib.SetConfigFlags(WindowFlags.For(multisampling));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new HostFailureException("could not open a window; --headless runs without one");
        }
        try
        {
            (FrameLoop loop, IAudioBackend sound, GlyphAtlas? glyphs, TextShaper? shaper) = preparing.Finish();
            using IAudioBackend audio = sound;
            World world = loop.World;
            // The scene loaded on a worker thread; this thread runs the world's frames and draws them.
            using WorldScope current = world.Enter();
            // Escape belongs to the game (the phone's back button); closing the window quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            int frameRate = ApplyFrameRate(world, 0);
            ResolutionRequest? resolution = null;
            FollowWindow(world.Screen);
            RenderOptions options = render ?? new RenderOptions();
            using var renderer = new RaylibRenderer(glyphs, options.ChooseShadows(GraphicsCard.Name()), multisampling, options.ShadowMap is not null, shaper);
            var input = new RaylibInput();
            var clock = Stopwatch.StartNew();
            double last = 0;
            bool focusedOnce = false;
            while (!loop.IsFinished && !Raylib.WindowShouldClose())
            {
                if (Raylib.IsWindowResized())
                {
                    FollowWindow(world.Screen);
                }
                // Losing the focus is a pause only once the window had it (a display without a window manager never gives it).
                focusedOnce |= Raylib.IsWindowFocused();
                loop.SetWindowPaused(Raylib.IsWindowMinimized() || (focusedOnce && !Raylib.IsWindowFocused()));
                input.Feed(world.Input, world.Screen.Height);
                double now = clock.Elapsed.TotalSeconds;
                loop.RunFrame(frameTime ?? now - last);
                last = now;
                // Read from the engine, so a replayed F3 toggles the counter too.
                if (world.Input.GetKeyDown(Key.F3))
                {
                    renderer.ShowFps = !renderer.ShowFps;
                }
                frameRate = ApplyFrameRate(world, frameRate);
                resolution = ApplyResolution(world, resolution);

                WindowShortcuts.BeforeDraw(world, renderer);
                Raylib.BeginDrawing();
                renderer.Draw(world);
                WindowShortcuts.AfterDraw(world, renderer);
                Raylib.EndDrawing();
                if (startupReport is not null && loop.FramesRun == 1)
                {
                    startupReport.WriteLine(StartupReport.Line());
                    startupReport.Flush();
                }
            }
            if (screenshotPath is not null)
            {
                SaveScreenshot(world, renderer, screenshotPath);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window's size, and the density of the monitor it is on.</summary>
    private static void FollowWindow(Screen screen)
    {
        screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int monitor = Raylib.GetCurrentMonitor();
        screen.Dpi = DisplayDensity.DotsPerInch(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
    }

    /// <summary>Draws the current state once more and writes it as a PNG to exactly <paramref name="path"/>.</summary>
    private static void SaveScreenshot(World world, RaylibRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            PngFile.Write(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Follows the game's resolution request by resizing the window. The full-screen wish is not
    /// followed: on a desktop the player decides that.
    /// </summary>
    private static ResolutionRequest? ApplyResolution(World world, ResolutionRequest? applied)
    {
        ResolutionRequest? wanted = world.Application.RequestedResolution;
        if (wanted is ResolutionRequest r && wanted != applied && r.Width > 0 && r.Height > 0)
        {
            Raylib.SetWindowSize(r.Width, r.Height);
        }
        return wanted;
    }

    /// <summary>Follows the game's target frame rate; zero or less means the desktop's usual 60.</summary>
    private static int ApplyFrameRate(World world, int applied)
    {
        int wanted = world.Application.TargetFrameRate > 0 ? world.Application.TargetFrameRate : DesktopFrameRate;
        if (wanted != applied)
        {
            Raylib.SetTargetFPS(wanted);
        }
        return wanted;
    }
}
