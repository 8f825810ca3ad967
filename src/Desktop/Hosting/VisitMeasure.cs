using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// "measure-visits [VISITS]": the memory of a window run over visits of the main menu and a full
/// sandbox (<see cref="CapScene"/>, fight mode on), as a player goes to the menu and back: after
/// each visit's <see cref="FramesPerVisit"/> frames it prints the process's resident memory and the
/// managed heap. It exits 1 when the least resident memory of the last three visits stands more
/// than <see cref="Growth"/> above that after the second, the first one back from the menu (the
/// first visit still fills what a process keeps once: thumbnails, the driver's compiled shaders);
/// growth outside the managed heap is what it looks for: textures, meshes, sounds or native
/// buffers made per visit and never freed.
/// </summary>
public static class VisitMeasure
{
    public const string Command = "measure-visits";
    public const int FramesPerVisit = 150;
    public const double Growth = 0.05;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?> environment)
    {
        int visits = 50;
        if (!MeasureRun.TryCount(args, Command, "VISITS", 3, null, ref visits, error))
        {
            return 2;
        }
        if (!MeasureRun.HasDisplay(Command, environment, error))
        {
            return 1;
        }
        var resident = new List<double>();
        using (var run = new MeasureRun(Command))
        {
            World world = run.World;
            bool multisampling = run.OpenWindow(environment);
            Raylib.SetTargetFPS(0);
            using var renderer = new RaylibRenderer(run.Glyphs(), new RenderOptions().ChooseShadows(GraphicsCard.Name()), multisampling);
            var frames = new FrameClock(world, Stopwatch.StartNew());
            for (int visit = 1; visit <= visits && !Raylib.WindowShouldClose(); visit++)
            {
                CapScene.Open(world, run.Folder);
                for (int i = 0; i < FramesPerVisit; i++)
                {
                    frames.Run(renderer, null);
                }
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                double rss = ResidentMegabytes();
                resident.Add(rss);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"visit {visit}: resident {rss:F1} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB"));
            }
        }
        double first = resident[0];
        double second = resident[1];
        double last = resident.TakeLast(3).Min();
        bool flat = last <= second * (1 + Growth);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after the first visit {first:F1} MB, the second {second:F1} MB, the least of the last three {last:F1} MB ({(last / second - 1) * 100:F1} % over the second, {(last / first - 1) * 100:F1} % over the first): {(flat ? "flat" : "growing")} (limit {Growth * 100:F0} % over the second)"));
        return flat ? 0 : 1;
    }

    /// <summary>The process's resident set, from the kernel's own count where there is one.</summary>
    private static double ResidentMegabytes()
    {
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / 1048576.0;
    }
}
