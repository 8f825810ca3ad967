using System.Diagnostics;
using System.Globalization;
using Sandbox.Game.Content;

namespace Sandbox.Bench.FirstUse;

/// <summary>
/// First-use hitches: the first placement, drop, landing and break of a fresh process against the same
/// event's tenth occurrence (<see cref="FirstUsePlay"/>), without and with the game's warm-up
/// (<see cref="SandboxWarmup"/>, run to its end first, as the game's has long ended when the
/// player first places something). Each measurement needs a process of its own, since compiled
/// code stays for the process's life: the command starts itself again, alternating the two
/// sides, and takes medians.
/// Run: dotnet run -c Release --project bench -- first-use [rounds]
/// </summary>
internal static class FirstUseTimes
{
    public const string OnceCommand = "first-use-once";

    private static readonly string[] Events = ["placement", "drop", "landing", "break", "explosion"];
    private static readonly string[] Sides = ["cold", "warm"];

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        var times = new Dictionary<string, List<double>>();
        for (int r = 0; r < rounds; r++)
        {
            foreach (string side in r % 2 == 0 ? Sides : Sides.Reverse())
            {
                foreach (string line in Once(side))
                {
                    string[] parts = line.Split(' ');
                    for (int i = 1; i < parts.Length; i++)
                    {
                        string key = $"{side} {parts[0]} {i}";
                        times.TryAdd(key, []);
                        times[key].Add(double.Parse(parts[i], CultureInfo.InvariantCulture));
                    }
                }
            }
        }
        Console.WriteLine($"frame cost in ms, medians over {rounds} processes a side: first occurrence, tenth, what the first adds");
        foreach (string side in Sides)
        {
            Console.WriteLine(side == "cold" ? "without warm-up:" : "after the warm-up:");
            foreach (string e in Events)
            {
                double first = Median(times[$"{side} {e} 1"]);
                double tenth = Median(times[$"{side} {e} 2"]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {e,-10} first {first,6:F2}  tenth {tenth,6:F2}  added {first - tenth,6:F2}  (first ranged {times[$"{side} {e} 1"].Min():F2}-{times[$"{side} {e} 1"].Max():F2})"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the warm-up itself: median {Median(times["warm warm-up 1"]):F0} ms"));
        return 0;
    }

    /// <summary>One fresh process's ten rounds, after the warm-up when <paramref name="side"/> is "warm": per event "name first tenth" in milliseconds.</summary>
    public static int RunOnce(string side)
    {
        if (side == "warm")
        {
            var clock = Stopwatch.StartNew();
            SandboxWarmup.Run();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up {clock.Elapsed.TotalMilliseconds:F3}"));
        }
        using var play = new FirstUsePlay();
        for (int i = 0; i < 10; i++)
        {
            play.Round();
        }
        Write("placement", play.Placements);
        Write("drop", play.Drops);
        Write("landing", play.Landings);
        Write("break", play.Breaks);
        Write("explosion", play.Explosions);
        return 0;
    }

    private static void Write(string name, List<double> times) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {times[0]:F3} {times[9]:F3}"));

    private static IEnumerable<string> Once(string side)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        start.ArgumentList.Add(OnceCommand);
        start.ArgumentList.Add(side);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start the bench again");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"a first-use run failed: {output}");
        }
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
