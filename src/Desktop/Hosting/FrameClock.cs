using System.Diagnostics;
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// One frame as the window host runs it (the world ticks by the real time since the last frame,
/// then the renderer draws and raylib presents), timed in three parts: the tick, the drawing
/// (finished by the driver, so rasterising counts in it) and presenting (with the frame cap's wait).
/// </summary>
internal sealed class FrameClock(World world, Stopwatch clock)
{
    private double _last = clock.Elapsed.TotalSeconds;
    private long _frameStart = Stopwatch.GetTimestamp();

    public void Run(RaylibRenderer renderer, FrameTimes? times)
    {
        long start = Stopwatch.GetTimestamp();
        double now = clock.Elapsed.TotalSeconds;
        world.Tick(now - _last);
        _last = now;
        long ticked = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Rlgl.DrawRenderBatchActive();
        GlFinish.Wait();
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long end = Stopwatch.GetTimestamp();
        times?.Add(
            Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(start, ticked).TotalMilliseconds,
            Stopwatch.GetElapsedTime(ticked, drawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds);
        _frameStart = end;
    }
}
