using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Bench.Frames;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Bench.Weapons;

/// <summary>
/// Headless 60 Hz frames of a 100-object sandbox with 30 characters (10 of them with pistols)
/// and 70 props: first 10 s with everyone standing about, then 10 s of fight mode, each from a
/// fresh scene. The difference of the two is what the fighting adds (the enemy steps, their
/// target scans and attack rays, and what they set going); frame p50 and p99, bytes per frame
/// (the engine's and the game's apart from the physics library's own stepping), and the body
/// poses a step sets outright (teleports and depth corrections, each a move in the broad phase).
/// Run: dotnet run -c Release --project bench -- fight [rounds]
/// </summary>
internal static class FightFrames
{
    private const int Frames = 600;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        using var sandbox = new HeadlessSandbox("sandbox-fight");
        var still = new Window();
        var fighting = new Window();
        int survivors = 0;
        var fightPhases = new PhaseClock(sandbox.World);
        sandbox.World.Frame.Trace = null;
        for (int round = 0; round <= rounds; round++)
        {
            Build(sandbox);
            Window s = Measure(sandbox);
            Build(sandbox);
            FightMode.Instance!.ChangeState();
            Window f = Measure(sandbox, round > 0 ? fightPhases : null);
            // The first round warms the code up.
            if (round > 0)
            {
                still.Add(s);
                fighting.Add(f);
                survivors += sandbox.World.FindObjectsOfType<Ragdoll>().Count(r => r.Object.GetComponent<Health>()!.currentHealth > 0f);
            }
        }
        // Nobody dies in this one: after a warming fight, what a frame of fighting itself allocates.
        Build(sandbox);
        foreach (Health h in sandbox.World.FindObjectsOfType<Ragdoll>().Select(r => r.Object.GetComponent<Health>()!))
        {
            h.fullHealth = h.currentHealth = 1e5f;
        }
        FightMode.Instance!.ChangeState();
        Measure(sandbox);
        var phases = new PhaseClock(sandbox.World);
        Window endless = Measure(sandbox, phases);
        Console.WriteLine(endless.Line("a fight nobody can lose, after 10 s"));
        Console.WriteLine($"  allocated a frame by phase: {ByPhase(phases, endless.Times.Count)}");
        Console.WriteLine(still.Line("30 characters standing among 70 props"));
        Console.WriteLine(fighting.Line("the same 30 in fight mode"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the fighting adds {HeadlessSandbox.Percentile(fighting.Times, 0.5) - HeadlessSandbox.Percentile(still.Times, 0.5):F2} ms at p50; {survivors / (double)rounds:F1} living after 10 s"));
        Console.WriteLine($"  allocated a frame by phase: {ByPhase(fightPhases, fighting.Times.Count)}");
        return 0;
    }

    private static void Build(HeadlessSandbox sandbox)
    {
        sandbox.Open();
        string[] kinds = ["Worker", "Runner", "Zombie"];
        for (int i = 0; i < 30; i++)
        {
            float x = -45f + i * 3f;
            SceneObject c = sandbox.Place(kinds[i % 3], new Vector3(x, 0f, 0f));
            c.GetComponent<PersonController>()!.SetToSceneAfterSave();
            if (i % 3 != 2)
            {
                if (i % 2 == 0)
                {
                    Gun pistol = sandbox.Place("Pistol", new Vector3(x, 3f, 0f)).GetComponent<Gun>()!;
                    sandbox.World.Tick(0.0);
                    pistol.SetToPerson(c.GetComponent<PersonController>()!);
                    c.GetComponent<PersonController>()!.Armed(pistol);
                }
            }
        }
        string[] props = ["Crate", "Barrel", "Ball", "Plank", "Block"];
        for (int i = 0; sandbox.World.FindObjectsOfType<ScenesObject>().Count + 30 < 100 && i < 200; i++)
        {
            sandbox.Place(props[i % props.Length], new Vector3(-44f + (i % 44) * 2f, 4f + (i / 44) * 2f, 0f));
        }
        for (int f = 0; f < 180; f++)
        {
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
        }
    }

    private static string ByPhase(PhaseClock phases, int frames)
    {
        string byPhase = string.Join(", ", Enum.GetValues<FramePhase>().Where(p => phases.Bytes[(int)p] > 0).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p} {(double)phases.Bytes[(int)p] / frames:F1} B")));
        return byPhase.Length > 0 ? byPhase : "none";
    }

    private static Window Measure(HeadlessSandbox sandbox, PhaseClock? phases = null)
    {
        phases?.Attach(sandbox.World);
        var window = new Window();
        var clock = new Stopwatch();
        PhysicsWorld physics = PhysicsWorld.Of(sandbox.World);
        long steps = sandbox.World.Time.FixedStepCount;
        long library = physics.LibraryAllocatedBytes;
        long poses = physics.Stepper.PosesSet;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            clock.Restart();
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
            window.Times.Add(clock.Elapsed.TotalMilliseconds);
            phases?.EndFrame();
        }
        window.Bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        window.LibraryBytes = physics.LibraryAllocatedBytes - library;
        window.Steps = sandbox.World.Time.FixedStepCount - steps;
        window.PosesSet = physics.Stepper.PosesSet - poses;
        sandbox.World.Frame.Trace = null;
        return window;
    }

    /// <summary>Frames measured together: their times, what they allocated (the library's own stepping apart) and the poses the steps set outright.</summary>
    private sealed class Window
    {
        public List<double> Times { get; } = new(Frames);
        public long Bytes { get; set; }
        public long LibraryBytes { get; set; }
        public long Steps { get; set; }
        public long PosesSet { get; set; }

        public void Add(Window other)
        {
            Times.AddRange(other.Times);
            Bytes += other.Bytes;
            LibraryBytes += other.LibraryBytes;
            Steps += other.Steps;
            PosesSet += other.PosesSet;
        }

        public string Line(string what)
        {
            double frames = Times.Count;
            return string.Create(CultureInfo.InvariantCulture,
                $"{what}: frame p50 {HeadlessSandbox.Percentile(Times, 0.5):F2} ms, p99 {HeadlessSandbox.Percentile(Times, 0.99):F2} ms; {Bytes / frames:F1} B a frame: engine and game {(Bytes - LibraryBytes) / frames:F1} B, the physics library's own {LibraryBytes / frames:F1} B; poses set outright {PosesSet / (double)Math.Max(1, Steps):F1} a step");
        }
    }

}
