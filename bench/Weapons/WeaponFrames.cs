using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Bench.Weapons;

/// <summary>
/// Headless 60 Hz frames of the sandbox with weapons at work: a chain of 50 mines going off with
/// 50 crates between them (the frame of the chain and the frames after it, each round a fresh scene), and 20
/// standing workers with pistols on automatic fire at frozen crates (frame time and bytes per shot
/// once warm).
/// Run: dotnet run -c Release --project bench -- weapons [rounds]
/// </summary>
internal static class WeaponFrames
{
    /// <summary>The target crates' health: they never break, and a float this size still counts 3 exactly.</summary>
    private const float Toughness = 1e6f;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        using var sandbox = new HeadlessSandbox("sandbox-weapons");
        Chain(sandbox, rounds);
        AutoFire(sandbox);
        return 0;
    }

    private static void Chain(HeadlessSandbox sandbox, int rounds)
    {
        var chainFrames = new List<double>();
        var after = new List<double>();
        var worstAfter = new List<double>();
        long chainBytes = 0;
        for (int round = 0; round <= rounds; round++)
        {
            sandbox.Open();
            var mines = new List<Bomb>();
            // Every 1.9 m a mine, a crate between each two, across the floor between the walls (x ±50):
            // each mine's blast reaches the next mine.
            for (int i = 0; i < 50; i++)
            {
                mines.Add(sandbox.Place("Mine", new Vector3(-46f + 1.9f * i, 0.2f, 0f)).GetComponent<Bomb>()!);
                sandbox.Place("Crate", new Vector3(-45.05f + 1.9f * i, 0.55f, 0f));
            }
            sandbox.Frames(180);
            if (mines.Any(m => m.isActivateBomb || m.Object.IsDestroyed))
            {
                throw new InvalidOperationException("a mine went off before the chain: " + string.Join(",", mines.Select((m, i) => (m.isActivateBomb || m.Object.IsDestroyed) ? i.ToString(CultureInfo.InvariantCulture) : "")));
            }
            var clock = Stopwatch.StartNew();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            mines[0].Boom();
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
            double chain = clock.Elapsed.TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var next = new List<double>();
            for (int f = 0; f < 120; f++)
            {
                clock.Restart();
                sandbox.World.Tick(HeadlessSandbox.FrameTime);
                next.Add(clock.Elapsed.TotalMilliseconds);
            }
            if (mines.Any(m => !m.isActivateBomb))
            {
                throw new InvalidOperationException("the chain did not reach every mine");
            }
            // The first round warms the code up.
            if (round > 0)
            {
                chainFrames.Add(chain);
                after.Add(HeadlessSandbox.Percentile(next, 0.5));
                worstAfter.Add(next.Max());
                chainBytes = bytes;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"chain of 50 mines 1.9 m apart with a crate between each two, {rounds} rounds: the chain's frame median {HeadlessSandbox.Percentile(chainFrames, 0.5):F2} ms (worst {chainFrames.Max():F2}); the 120 frames after: median {HeadlessSandbox.Percentile(after, 0.5):F2} ms, worst {worstAfter.Max():F2} ms; the chain's frame allocated {chainBytes / 1024.0:F1} KB"));
    }

    private static void AutoFire(HeadlessSandbox sandbox)
    {
        sandbox.Open();
        var guns = new List<Gun>();
        var crates = new List<Health>();
        for (int i = 0; i < 20; i++)
        {
            float x = -40f + i * 4f;
            SceneObject worker = sandbox.Place("Worker", new Vector3(x, 0f, 0f));
            worker.GetComponent<PersonController>()!.SetToSceneAfterSave();
            SceneObject crate = sandbox.Place("Crate", new Vector3(x + 2.2f, 1.6f, 0f));
            crate.GetComponent<Health>()!.fullHealth = Toughness;
            crates.Add(crate.GetComponent<Health>()!);
            crate.GetComponent<Rigidbody>()!.UseGravity = false;
            crate.GetComponent<ScenesObject>()!.ChangeFreeze();
            guns.Add(sandbox.Place("Pistol", new Vector3(x, 3f, 0f)).GetComponent<Gun>()!);
        }
        sandbox.Frames(10);
        foreach (PersonController person in sandbox.World.FindObjectsOfType<PersonController>())
        {
            Gun gun = guns[0];
            guns.RemoveAt(0);
            gun.SetToPerson(person);
            person.Armed(gun);
            guns.Add(gun);
        }
        sandbox.Frames(600);
        long idle = GC.GetAllocatedBytesForCurrentThread();
        sandbox.Frames(1200);
        idle = GC.GetAllocatedBytesForCurrentThread() - idle;
        foreach (PersonController person in sandbox.World.FindObjectsOfType<PersonController>())
        {
            person.Autoshoot();
        }
        sandbox.Frames(600);
        double shots = -Shots(crates);
        // Sized up front: the list's own growth is not the game's.
        var frames = new List<double>(1200);
        var clock = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 1200; f++)
        {
            clock.Restart();
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
            frames.Add(clock.Elapsed.TotalMilliseconds);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        shots += Shots(crates);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"20 pistols on automatic fire, 20 s: {shots:F0} shots, {bytes / Math.Max(shots, 1):F1} B allocated per shot ({bytes} B in all, against {idle} B in 20 s of holding them still); frame median {HeadlessSandbox.Percentile(frames, 0.5):F2} ms, worst {frames.Max():F2} ms"));
    }

    /// <summary>A pistol shot takes 3 from the crate it hits.</summary>
    private static double Shots(List<Health> crates) => crates.Sum(c => (double)(Toughness - c.currentHealth)) / 3.0;




}
