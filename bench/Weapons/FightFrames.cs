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
/// target scans and attack rays, and what they set going); frame p50 and p99, bytes per frame.
/// Run: dotnet run -c Release --project bench -- fight [rounds]
/// </summary>
internal static class FightFrames
{
    private const int Frames = 600;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        using var sandbox = new HeadlessSandbox("sandbox-fight");
        var still = new List<double>(Frames * rounds);
        var fighting = new List<double>(Frames * rounds);
        long stillBytes = 0;
        long fightBytes = 0;
        int survivors = 0;
        var fightPhases = new PhaseClock(sandbox.World);
        sandbox.World.Frame.Trace = null;
        for (int round = 0; round <= rounds; round++)
        {
            Build(sandbox);
            (List<double> s, long sb) = Measure(sandbox);
            Build(sandbox);
            FightMode.Instance!.ChangeState();
            (List<double> f, long fb) = Measure(sandbox, round > 0 ? fightPhases : null);
            // The first round warms the code up.
            if (round > 0)
            {
                still.AddRange(s);
                fighting.AddRange(f);
                stillBytes += sb;
                fightBytes += fb;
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
        (List<double> endless, long endlessBytes) = Measure(sandbox, phases);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a fight nobody can lose, after 10 s: frame p50 {HeadlessSandbox.Percentile(endless, 0.5):F2} ms, p99 {HeadlessSandbox.Percentile(endless, 0.99):F2} ms, {endlessBytes / (double)endless.Count:F1} B a frame"));
        Console.WriteLine($"  allocated a frame by phase: {ByPhase(phases, endless.Count)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"30 characters standing among 70 props: frame p50 {HeadlessSandbox.Percentile(still, 0.5):F2} ms, p99 {HeadlessSandbox.Percentile(still, 0.99):F2} ms, {stillBytes / (double)still.Count:F1} B a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the same 30 in fight mode: frame p50 {HeadlessSandbox.Percentile(fighting, 0.5):F2} ms, p99 {HeadlessSandbox.Percentile(fighting, 0.99):F2} ms, {fightBytes / (double)fighting.Count:F1} B a frame; the fighting adds {HeadlessSandbox.Percentile(fighting, 0.5) - HeadlessSandbox.Percentile(still, 0.5):F2} ms at p50; {survivors / (double)rounds:F1} living after 10 s"));
        Console.WriteLine($"  allocated a frame by phase: {ByPhase(fightPhases, fighting.Count)}");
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

    private static (List<double> Frames, long Bytes) Measure(HeadlessSandbox sandbox, PhaseClock? phases = null)
    {
        phases?.Attach(sandbox.World);
        var times = new List<double>(Frames);
        var clock = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            clock.Restart();
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
            times.Add(clock.Elapsed.TotalMilliseconds);
            phases?.EndFrame();
        }
        sandbox.World.Frame.Trace = null;
        return (times, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }


}
