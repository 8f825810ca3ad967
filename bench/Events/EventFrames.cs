using System.Diagnostics;
using System.Globalization;
using Sandbox.Bench.Weapons;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;

namespace Sandbox.Bench.Events;

/// <summary>
/// Headless 60 Hz frames of each event level at its busiest step, over the sandbox as the world
/// map opens it: the last step's waves coming in bursts, the fighter firing over their heads for
/// the first half while they all come out and gather (the most alive at once), then at them, left
/// and right in turn from the middle, so the mobs fall and the barrels and drums break. The levels take turns round by round, each beside a frame of the bare sandbox
/// taken in the same round, so a busy machine shows in both. Frame p50, p99 and the worst, over
/// the whole step and over the frames with the most enemies out; bytes a frame once warm.
/// Run: dotnet run -c Release --project bench -- event-frames [rounds]
/// And: -- event-visits [visits] [pause ms] opens, plays and leaves each level that often, printing
/// the objects and managed memory after the first visit and then every 25th (or twentieth of the visits), pausing there if asked.
/// </summary>
internal static class EventFrames
{
    /// <summary>The last step, long enough for all its bursts (at most 3.5 s apart) and their fighting.</summary>
    private const int StepFrames = 1800;

    private const int SandboxFrames = 300;

    private static readonly string[] Levels = [EventLevels.ZombieName, EventLevels.RaiderName];

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        using var sandbox = new HeadlessSandbox("event-frames");
        var byLevel = Levels.ToDictionary(l => l, _ => new Sample());
        var bare = new Sample();
        for (int round = 0; round <= rounds; round++)
        {
            // Alternating which level goes first.
            string[] order = round % 2 == 0 ? Levels : [.. Levels.Reverse()];
            foreach (string level in order)
            {
                sandbox.Open();
                Sample b = MeasureSandbox(sandbox);
                Sample e = MeasureLevel(sandbox, level);
                // The first round warms the code up.
                if (round > 0)
                {
                    bare.Add(b);
                    byLevel[level].Add(e);
                }
            }
        }
        Console.WriteLine($"rounds: {rounds} (after one to warm up), each level's last step {StepFrames} frames, the bare sandbox beside it {SandboxFrames}");
        Console.WriteLine($"the bare sandbox: {bare.Report()}");
        foreach (string level in Levels)
        {
            Sample s = byLevel[level];
            Console.WriteLine($"{level}, its last step: {s.Report()}");
            Console.WriteLine($"{level}, the frames with the most enemies out ({s.MostOut} at once, {s.Busiest.Count} frames): {Sample.Describe(s.Busiest)}");
        }
        return 0;
    }

    public static int Visits(string[] args)
    {
        int visits = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        // A pause at each report, in milliseconds, long enough to take a heap dump of the process.
        int pause = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
        using var sandbox = new HeadlessSandbox("event-visits");
        foreach (string level in Levels)
        {
            sandbox.Open();
            for (int i = 1; i <= visits; i++)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                sandbox.World.LoadScene(level, additive: true);
                sandbox.Frames(2);
                VirtualAxes.Of(sandbox.World).SetAxis("HorizontalFire", i % 2 == 0 ? 1f : -1f);
                sandbox.Frames(150);
                VirtualAxes.Of(sandbox.World).SetAxis("HorizontalFire", 0f);
                sandbox.World.UnloadScene(level);
                sandbox.Frames(1);
                if (i == 1 || i % Math.Max(25, visits / 20) == 0)
                {
                    long made = GC.GetAllocatedBytesForCurrentThread() - allocated;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} visit {i}: {sandbox.World.AllObjects().Count()} objects, {ManagedBytes() / 1024.0:F1} KB managed ({made / 1024.0:F0} KB allocated by the visit)"));
                    if (pause > 0)
                    {
                        Thread.Sleep(pause);
                    }
                }
            }
        }
        return 0;
    }

    private static long ManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static Sample MeasureSandbox(HeadlessSandbox sandbox)
    {
        var sample = new Sample();
        for (int i = 0; i < SandboxFrames; i++)
        {
            sample.Frame(sandbox.World, 0);
        }
        return sample;
    }

    /// <summary>The level opened, its steps before the last cleared at once, then the last one played with the fighter firing.</summary>
    private static Sample MeasureLevel(HeadlessSandbox sandbox, string level)
    {
        World world = sandbox.World;
        world.LoadScene(level, additive: true);
        sandbox.Frames(2);
        StepsInEvents steps = world.FindObjectOfType<StepsInEvents>()!;
        ControlInMiniGame hero = world.FindObjectOfType<ControlInMiniGame>()!;
        Health heroHealth = hero.Object.GetComponent<Health>()!;
        while (steps.currentStep < steps.countOfEnemy.Length - 1)
        {
            foreach (Health e in steps.enemyPool)
            {
                e.Object.SetActive(false);
            }
            steps.NextStep();
        }
        // A fighter that does not fall: the step plays out whole.
        heroHealth.fullHealth = heroHealth.currentHealth = 1e6f;
        var sample = new Sample();
        VirtualAxes axes = VirtualAxes.Of(world);
        for (int i = 0; i < StepFrames; i++)
        {
            // Firing over their heads while the step's bursts come out and gather; then at them,
            // left and right in turn, low enough for the rovers.
            bool gathering = i < StepFrames / 2;
            axes.SetAxis("HorizontalFire", gathering ? 0f : i / 30 % 2 == 0 ? -1f : 1f);
            axes.SetAxis("VerticalFire", gathering ? 1f : -0.07f);
            int alive = steps.enemyPool.Count(e => e.Object.ActiveSelf);
            sample.Frame(world, alive);
        }
        axes.SetAxis("HorizontalFire", 0f);
        axes.SetAxis("VerticalFire", 0f);
        world.UnloadScene(level);
        sandbox.Frames(1);
        return sample;
    }

    private sealed class Sample
    {
        private readonly List<(double Ms, int Alive)> _frames = [];
        private long _bytes;

        public int MostOut => _frames.Count == 0 ? 0 : _frames.Max(f => f.Alive);

        public List<double> Busiest => [.. _frames.Where(f => f.Alive == MostOut).Select(f => f.Ms)];

        public void Frame(World world, int alive)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Tick(HeadlessSandbox.FrameTime);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            _frames.Add((ms, alive));
        }

        public void Add(Sample other)
        {
            _frames.AddRange(other._frames);
            _bytes += other._bytes;
        }

        public string Report() => Describe([.. _frames.Select(f => f.Ms)]) + string.Create(CultureInfo.InvariantCulture, $", {_bytes / (double)Math.Max(1, _frames.Count):F0} B a frame");

        public static string Describe(List<double> ms) => ms.Count == 0
            ? "no frames"
            : string.Create(CultureInfo.InvariantCulture, $"p50 {HeadlessSandbox.Percentile(ms, 0.5):F2} ms, p99 {HeadlessSandbox.Percentile(ms, 0.99):F2} ms, worst {ms.Max():F2} ms");
    }
}
