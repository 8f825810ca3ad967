using System.Diagnostics;
using System.Globalization;
using Sandbox.Engine;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The engine's physics against the same job on the bare library, in paired rounds: each round builds
/// both worlds afresh from the one layout and steps them through the same windows of steps, the two
/// sides taking turns window by window (which goes first alternates), so both meet the same phases of
/// the heap and the same state of the machine. The ratio of a round is the engine's time over the
/// bare side's; the report gives the median and quartiles over the rounds, each side's median step,
/// the bytes a steady-state step allocates, and whether the two worlds stayed identical. Given several
/// substep counts, each round runs them all in turn.
/// Run: dotnet run -c Release --project bench -- physics-pair [rounds] [substep counts...]
/// </summary>
internal static class PhysicsPair
{
    /// <summary>Untimed steps from the fresh scene: the first landing and the growth of the library's pools.</summary>
    private const int SettleSteps = 100;
    private const int WindowSteps = 100;
    private const int Windows = 6;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40;
        int[] counts = args.Length > 2 ? [.. args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [PhysicsWorld.DefaultSubsteps];
        Console.WriteLine($"{PairLayout.BodyCount} bodies ({PairLayout.PropCount} props, {PairLayout.CharacterCount} characters), "
            + $"{rounds} rounds of {Windows} windows of {WindowSteps} steps after {SettleSteps}, substeps {string.Join(", ", counts)} in turn");
        var results = counts.ToDictionary(n => n, _ => new List<RoundResult>());
        foreach (int n in counts)
        {
            // A first round, not counted, lets the runtime compile both sides' hot code fully.
            Round(n, engineFirst: true);
        }
        for (int r = 0; r < rounds; r++)
        {
            foreach (int n in counts)
            {
                results[n].Add(Round(n, engineFirst: r % 2 == 0));
            }
        }
        bool identical = true;
        foreach (int n in counts)
        {
            identical &= Report(n, results[n], results[counts[0]]);
        }
        return identical && Steady(counts.Contains(PhysicsWorld.DefaultSubsteps) ? PhysicsWorld.DefaultSubsteps : counts[0]) ? 0 : 1;
    }

    /// <summary>
    /// Allocation once the library's pools have grown: its islands keep the sets of the largest
    /// island they ever held, so a fresh scene allocates for thousands of steps, less and less.
    /// </summary>
    private static bool Steady(int substeps)
    {
        const int warm = 6000;
        const int measured = 3000;
        using var engine = new EngineScene(substeps);
        var bare = new BareScene(substeps);
        for (int i = 0; i < warm; i++)
        {
            engine.Step();
            bare.StepOnce();
        }
        Timing e = default;
        Timing b = default;
        long library = bare.LibraryBytes;
        for (int w = 0; w < measured / WindowSteps; w++)
        {
            e += Time(engine.Step);
            b += Time(bare.StepOnce);
        }
        bool identical = Same(engine, bare);
        Console.WriteLine(Invariant($"-- steady state, {substeps} substeps: steps {warm} to {warm + measured} of one scene allocate per step: engine {e.Bytes / (double)measured:F1} B, bare {b.Bytes / (double)measured:F1} B, of which the library's own step {(bare.LibraryBytes - library) / (double)measured:F1} B; worlds identical: {(identical ? "yes" : "no")}"));
        return identical;
    }

    /// <summary>Prints one substep count's figures; with several counts, its engine step against the first count's, round by round.</summary>
    private static bool Report(int substeps, List<RoundResult> results, List<RoundResult> first)
    {
        const int perRound = Windows * WindowSteps;
        List<double> ratios = [.. results.Select(r => r.Engine.Seconds / r.Bare.Seconds)];
        double steps = (double)results.Count * perRound;
        long engineBytes = results.Sum(r => r.Engine.Bytes);
        long bareBytes = results.Sum(r => r.Bare.Bytes);
        long library = results.Sum(r => r.LibraryBytes);
        bool identical = results.All(r => r.Identical);
        Console.WriteLine($"-- {substeps} substeps");
        Console.WriteLine(Invariant($"engine / bare: median {Quantile(ratios, 0.5):F3}, quartiles {Quantile(ratios, 0.25):F3} – {Quantile(ratios, 0.75):F3} (IQR {Quantile(ratios, 0.75) - Quantile(ratios, 0.25):F3}), range {ratios.Min():F3} – {ratios.Max():F3}"));
        Console.WriteLine(Invariant($"step: engine median {Quantile([.. results.Select(r => r.Engine.Seconds / perRound)], 0.5) * 1e3:F3} ms, bare median {Quantile([.. results.Select(r => r.Bare.Seconds / perRound)], 0.5) * 1e3:F3} ms"));
        if (!ReferenceEquals(results, first))
        {
            List<double> against = [.. results.Zip(first, (a, b) => a.Engine.Seconds / b.Engine.Seconds)];
            Console.WriteLine(Invariant($"engine step against the first count's: median {Quantile(against, 0.5):F3}, quartiles {Quantile(against, 0.25):F3} – {Quantile(against, 0.75):F3}"));
        }
        Console.WriteLine(Invariant($"allocated per step: engine {engineBytes / steps:F1} B, bare {bareBytes / steps:F1} B (the engine {(engineBytes - bareBytes) / steps:+0.0;-0.0} B), of which the library's own step {library / steps:F1} B (its island sets and sweep lists growing)"));
        Console.WriteLine($"worlds identical at the end of every round: {(identical ? "yes" : "no")}");
        Console.WriteLine($"last round, engine: {results[^1].EngineTally}");
        Console.WriteLine($"last round, bare:   {results[^1].BareTally}");
        return identical;
    }

    private static RoundResult Round(int substeps, bool engineFirst)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var engine = new EngineScene(substeps);
        var bare = new BareScene(substeps);
        for (int i = 0; i < SettleSteps; i++)
        {
            engine.Step();
            bare.StepOnce();
        }
        Timing e = default;
        Timing b = default;
        long library = bare.LibraryBytes;
        for (int w = 0; w < Windows; w++)
        {
            if (engineFirst == (w % 2 == 0))
            {
                e += Time(engine.Step);
                b += Time(bare.StepOnce);
            }
            else
            {
                b += Time(bare.StepOnce);
                e += Time(engine.Step);
            }
        }
        return new RoundResult(e, b, bare.LibraryBytes - library, Same(engine, bare), engine.Tally.ToString(), bare.Tally.ToString());
    }

    private static Timing Time(Action step)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < WindowSteps; i++)
        {
            step();
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return new Timing(seconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>Every body at the same place, to the bit, and the game's rules counting the same.</summary>
    private static bool Same(EngineScene engine, BareScene bare)
    {
        for (int i = 0; i < PairLayout.BodyCount; i++)
        {
            if (engine.Bodies[i].WorldCenterOfMass != bare.PositionOf(i))
            {
                return false;
            }
        }
        return engine.Tally.ToString() == bare.Tally.ToString();
    }

    private static double Quantile(List<double> values, double q)
    {
        var sorted = values.Order().ToList();
        double at = q * (sorted.Count - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Timing(double Seconds, long Bytes)
    {
        public static Timing operator +(Timing a, Timing b) => new(a.Seconds + b.Seconds, a.Bytes + b.Bytes);
    }

    private readonly record struct RoundResult(Timing Engine, Timing Bare, long LibraryBytes, bool Identical, string EngineTally, string BareTally);
}
