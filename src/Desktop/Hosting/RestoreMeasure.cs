using System.Diagnostics;
using System.Globalization;
using Sandbox.Engine;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// "measure-restore [OPENINGS]": the time to open the sandbox from the menu over the cap scene's
/// save (<see cref="CapScene"/>: 100 objects), the load and its first tick, in the game's own
/// build (ready-to-run code, as players get it; the bench's build compiles as it goes). Headless:
/// the first picture of the restored scene is not in it (`measure-draw` times drawing). The first
/// opening in the process, the next ten (a player's next visits), and the last ten of
/// <c>OPENINGS</c> (code the runtime has optimised further by then); the same openings with no
/// save give what reading and rebuilding the objects adds.
/// </summary>
public static class RestoreMeasure
{
    public const string Command = "measure-restore";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int openings = 100;
        if (!MeasureRun.TryCount(args, Command, "OPENINGS", 21, null, ref openings, error))
        {
            return 2;
        }
        using var run = new MeasureRun(Command);
        World world = run.World;
        CapScene.WriteSave(run.Folder);
        string path = CapScene.SavePath(run.Folder);
        byte[] save = File.ReadAllBytes(path);
        world.LoadScene(MenuScene.Name);
        world.Tick(0.0);
        double[] withSave = Openings(world, openings, CapScene.Characters + CapScene.Pistols + CapScene.Props, () => File.WriteAllBytes(path, save));
        double[] without = Openings(world, openings, 0, () => File.Delete(path));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open the sandbox over the save of 100 objects: first in the process {withSave[0]:F1} ms, the next ten {Median(withSave[1..11]):F2} ms, the last ten {Median(withSave[^10..]):F2} ms (medians)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"open it with no save, after those: the first ten {Median(without[..10]):F2} ms, the last ten {Median(without[^10..]):F2} ms (medians)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"reading and rebuilding the 100 objects: {Median(withSave[1..11]) - Median(without[..10]):F2} ms in the next ten, {Median(withSave[^10..]) - Median(without[^10..]):F2} ms in the last ten"));
        return 0;
    }

    /// <summary>Opens the sandbox from the menu <paramref name="count"/> times, each with its save put back as <paramref name="prepare"/> does; the times of the load and its first tick.</summary>
    private static double[] Openings(World world, int count, int expected, Action prepare)
    {
        var times = new double[count];
        for (int i = 0; i < count; i++)
        {
            prepare();
            long start = Stopwatch.GetTimestamp();
            world.LoadScene(SandboxScene.Name);
            world.Tick(0.0);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            int restored = ObjectManager.Instance?.objectsOnScene.Count ?? -1;
            if (restored != expected)
            {
                throw new InvalidOperationException($"{restored} objects restored, not {expected}");
            }
            world.LoadScene(MenuScene.Name);
            world.Tick(0.0);
        }
        return times;
    }

    private static double Median(double[] values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}
