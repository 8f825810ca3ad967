using System.Diagnostics;
using System.Globalization;

namespace Sandbox.Bench.FirstUse;

/// <summary>
/// First-use hitches: the first placement, landing and break of a fresh process against the same
/// event's tenth occurrence (<see cref="FirstUsePlay"/>). Each measurement needs a process of its
/// own, since compiled code stays for the process's life: the command starts itself again per
/// round and takes medians.
/// Run: dotnet run -c Release --project bench -- first-use [rounds]
/// </summary>
internal static class FirstUseTimes
{
    public const string OnceCommand = "first-use-once";

    private static readonly string[] Events = ["placement", "landing", "break"];

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 7;
        var first = Events.ToDictionary(e => e, _ => new List<double>());
        var tenth = Events.ToDictionary(e => e, _ => new List<double>());
        for (int r = 0; r < rounds; r++)
        {
            foreach (string line in Once())
            {
                string[] parts = line.Split(' ');
                first[parts[0]].Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                tenth[parts[0]].Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
            }
        }
        Console.WriteLine($"frame cost in ms, medians over {rounds} processes: first occurrence, tenth, the difference");
        foreach (string e in Events)
        {
            double f = Median(first[e]);
            double t = Median(tenth[e]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{e,-10} first {f,6:F2}  tenth {t,6:F2}  added {f - t,6:F2}  (first ranged {first[e].Min():F2}-{first[e].Max():F2})"));
        }
        return 0;
    }

    /// <summary>One fresh process's ten rounds: per event "name first tenth" in milliseconds.</summary>
    public static int RunOnce()
    {
        using var play = new FirstUsePlay();
        for (int i = 0; i < 10; i++)
        {
            play.Round();
        }
        Write("placement", play.Placements);
        Write("landing", play.Landings);
        Write("break", play.Breaks);
        return 0;
    }

    private static void Write(string name, List<double> times) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {times[0]:F3} {times[9]:F3}"));

    private static IEnumerable<string> Once()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        start.ArgumentList.Add(OnceCommand);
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
