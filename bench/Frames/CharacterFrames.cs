/*
 * Compares the frame cost of two crowds of equal size by running Measure once for each, in a fresh
 * world with its own temporary folder. Measure places the objects, lets them settle, then times
 * each tick and prints a summary. Stage.Direct is called before each tick, in settling and
 * measuring alike, with one frame number running through both, so its schedules don't restart when
 * timing begins. PhaseClock listens to the world's phase trace and splits the same ticks into
 * phases.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Frames;

/// <summary>
/// Headless frames of the sandbox with 100 placed objects, side by side: 100 props, and 70 props
/// with 30 characters (a third walking to and fro, a third thrown up every few seconds, a third
/// lying dead); the props are kicked up every 100 frames, so they move rather than sleep. For each: the whole frame's median, 99th percentile and worst, the physics phases,
/// the per-frame work of components and animation, and what a frame allocates, by phase.
/// Run: dotnet run -c Release --project bench -- frames [frames]
/// </summary>
internal static class CharacterFrames
{
    private const double FrameTime = 1 / 60.0;

    private static readonly SandboxTemplates.Entry[] Props = [.. SandboxTemplates.Catalogue.Where(e => e.Category is ObjectCategory.objects or ObjectCategory.cars or ObjectCategory.weapons)];
    private static readonly SandboxTemplates.Entry[] People = [.. SandboxTemplates.Catalogue.Where(e => e.Category == ObjectCategory.characters)];

    public static int Run(string[] args)
    {
        // The first argument is the command's name, so the count comes second; the default is one
        // simulated minute.
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3600;
        Measure("100 props", 100, 0, frames);
        Measure("70 props + 30 characters", 70, 30, frames);
        return 0;
    }

    /// <summary>
    /// Expects at least one frame, since the summary divides by the count and indexes the sorted
    /// times.
    /// </summary>
    private static void Measure(string label, int props, int characters, int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sandbox-frames", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var world = new World(EngineServices.Create(folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
            using WorldScope current = world.Enter();
            SandboxScene.Register(world);
            world.LoadScene(SandboxScene.Name);
            var people = new List<PersonController>();
            var things = new List<Rigidbody>();
            for (int i = 0; i < props; i++)
            {
                // Props fill rows of 35, 2.3 apart, each row 2.5 above the last: number 99 lands
                // in column 29 of row 2, at x 26.7 and y 6. Those without a rigidbody still count
                // towards the load but are not kicked.
                if (Place(world, Props[i % Props.Length], new Vector3(-40f + i % 35 * 2.3f, 1f + i / 35 * 2.5f, 0f)).GetComponent<Rigidbody>() is Rigidbody body)
                {
                    things.Add(body);
                }
            }
            for (int i = 0; i < characters; i++)
            {
                SceneObject person = Place(world, People[i % People.Length], new Vector3(-36f + i * 2.4f, 9f, 0f));
                people.Add(person.GetComponent<PersonController>()!);
            }
            var stage = new Stage(people, things);
            // Let everything land, wake and settle into its routine.
            for (int i = 0; i < 900; i++)
            {
                stage.Direct(i);
                world.Tick(FrameTime);
            }

            // Attached only after settling, so the phase totals cover the measured frames alone.
            var phases = new PhaseClock(world);
            var frameMs = new double[frames];
            long allocated = 0;
            var clock = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                // Runs before the byte count and the clock are read, so the cost of giving orders
                // is left out, while the physics and animation they cause are counted.
                stage.Direct(900 + i);
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                world.Tick(FrameTime);
                frameMs[i] = clock.Elapsed.TotalMilliseconds;
                // Closes the frame's last phase, so that the time until the next tick is charged
                // to none. It comes after the elapsed time is read and so adds nothing to it.
                phases.EndFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Sorting turns percentiles into indexes: of 3600 frames the median is at 1800, p99 at
            // 3564 and the worst at 3599.
            Array.Sort(frameMs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{label}: frame median {frameMs[frames / 2]:F3} ms, p99 {frameMs[frames * 99 / 100]:F3} ms, worst {frameMs[^1]:F3} ms; " +
                $"physics {phases.Mean(FramePhase.Physics, FramePhase.PhysicsReports):F3} ms, components {phases.Mean(FramePhase.Hooks, FramePhase.FixedHooks, FramePhase.LateHooks, FramePhase.EndOfFrame):F3} ms, animation {phases.Mean(FramePhase.Animation):F3} ms a frame; " +
                $"{(double)allocated / frames:F1} B allocated a frame"));
            string byPhase = string.Join(", ", Enum.GetValues<FramePhase>().Where(p => phases.Bytes[(int)p] > 0).Select(p => string.Create(CultureInfo.InvariantCulture, $"{p} {(double)phases.Bytes[(int)p] / frames:F1} B")));
            Console.WriteLine($"  allocated a frame by phase: {(byPhase.Length > 0 ? byPhase : "none")}");
            // Loops over a copy, because unloading changes the set of loaded scenes.
            foreach (Engine.Scene scene in world.LoadedScenes.ToArray())
            {
                world.UnloadScene(scene.Name);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static SceneObject Place(World world, SandboxTemplates.Entry entry, Vector3 at)
    {
        SceneObject o = world.Instantiate(entry.Template, at, entry.Template.Prototype.Transform.Rotation);
        ObjectManager.AddObject(o);
        o.GetComponent<ScenesObject>()?.SetToScene();
        return o;
    }

    /// <summary>Keeps the props moving and the characters busy: the first third walks (turning when stopped), the second is thrown up now and then, the last lies dead.</summary>
    private sealed class Stage(List<PersonController> people, List<Rigidbody> props)
    {
        public void Direct(int frame)
        {
            // Measuring starts at frame 900, a multiple of 100, so the first measured frame has a
            // kick and a default run has 36.
            if (frame % 100 == 0)
            {
                foreach (Rigidbody b in props)
                {
                    if (!b.IsDestroyed && !b.IsKinematic)
                    {
                        b.AddForce(new Vector3(0f, 6f, 0f), ForceMode.Impulse);
                    }
                }
            }
            for (int i = 0; i < people.Count; i++)
            {
                PersonController p = people[i];
                // The lists are never pruned, so anything destroyed along the way is skipped here,
                // as it is among the props above.
                if (p.IsDestroyed || p.ragdoll is null)
                {
                    continue;
                }
                switch (i % 3)
                {
                    // Each walker is checked once in 120 frames, at its own index, so person 27
                    // can turn at frames 27 and 147. The stagger spreads the work over frames, and
                    // one still walking is left alone until its next turn.
                    case 0 when p.ragdoll._currentState == RagdollState.Staying && !p.go && frame % 120 == i:
                        p.Rotate();
                        p.Walk();
                        break;
                    // Throws come every 240 frames, four frames later per index: person 1 at frame
                    // 4, person 28 at frame 112.
                    case 1 when frame % 240 == i * 4 % 240:
                        p.ragdoll.EnableRagdoll();
                        p.ragdoll.achored_rb!.Velocity = new Vector3(0f, 9f, 0f);
                        p.ragdoll.WaitStandUpAfterDragging();
                        break;
                    // Falls within the 900 settling frames, so the deaths themselves are not
                    // timed, only the bodies lying there. Damage equal to the current health is
                    // dealt whatever health the person has left.
                    case 2 when frame == 600:
                        p._health!.Damage(p._health.currentHealth, p.Transform.Position);
                        break;
                }
            }
        }
    }
}
