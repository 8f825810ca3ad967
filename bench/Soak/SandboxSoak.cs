using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Soak;

/// <summary>
/// Random play of the sandbox scene, headless, for many frames: it fills the scene to the cap,
/// throws, breaks, brings weather, opens menus and presses their buttons, undoes and clears, again
/// and again. It reports the memory of the cleared scene after the first tenth and at the end,
/// what is left in the scene, and the average frame of the first, second and last tenth, and says
/// whether memory and frame time stayed flat (the second tenth against the last: the first holds
/// start-up). Anything left at the end that is neither the scene's own nor registered must be an
/// effect that appeared in the last 10 s.
/// Run: dotnet run -c Release --project bench -- soak [frames] [seed]
/// </summary>
internal static class SandboxSoak
{
    private const double FrameTime = 1 / 60.0;

    /// <summary>Ten seconds of frames: an effect older than this at the end was left behind.</summary>
    private const int EffectLifetimeFrames = 600;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600_000;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        string folder = Path.Combine(Path.GetTempPath(), "sandbox-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return Soak(frames, seed, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Soak(int frames, int seed, string folder)
    {
        var world = new World(EngineServices.Create(folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        world.Screen.Resize(1280, 720);
        SceneCatalog.RegisterAll(world);
        world.LoadScene(SandboxScene.Name);
        world.Tick(FrameTime);
        var own = new HashSet<SceneObject>(world.ActiveScene!.Roots);
        var player = new SoakPlayer(world, new Random(seed));

        int tenth = Math.Max(1, frames / 10);
        long startMemory = 0;
        long startWorkingSet = 0;
        double firstTenth = 0;
        double secondTenth = 0;
        double lastTenth = 0;
        var firstSeen = new Dictionary<SceneObject, int>();
        var clock = new Stopwatch();
        for (int frame = 0; frame < frames; frame++)
        {
            player.BeforeFrame();
            clock.Restart();
            world.Tick(FrameTime);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (frame < tenth)
            {
                firstTenth += ms;
            }
            else if (frame < 2 * tenth)
            {
                secondTenth += ms;
            }
            if (frame >= frames - tenth)
            {
                lastTenth += ms;
            }
            if (frame % 30 == 0)
            {
                NoteNewRoots(world, own, firstSeen, frame);
            }
            if (frame == tenth)
            {
                // Past start-up and the first fills, so what grows from here is what leaks.
                (startMemory, startWorkingSet) = MemoryOfAnEmptyScene(world, player);
            }
        }
        NoteNewRoots(world, own, firstSeen, frames);
        List<SceneObject> registered = ObjectManager.Instance!.objectsOnScene;
        var leftOver = new List<string>();
        int effects = 0;
        foreach (SceneObject root in world.ActiveScene.Roots)
        {
            if (own.Contains(root) || registered.Contains(root))
            {
                continue;
            }
            if (root.GetComponent<ParticleSystem>() is not null && frames - firstSeen[root] <= EffectLifetimeFrames)
            {
                effects++;
                continue;
            }
            leftOver.Add(root.Name);
        }
        int nonFinite = world.AllObjects().Count(o => !float.IsFinite(o.Transform.Position.X + o.Transform.Position.Y + o.Transform.Position.Z));
        int roots = world.ActiveScene.Roots.Count;
        int placed = registered.Count;
        (long endMemory, long endWorkingSet) = MemoryOfAnEmptyScene(world, player);

        double firstMs = firstTenth / tenth;
        double secondMs = secondTenth / tenth;
        double lastMs = lastTenth / tenth;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames}, seed {seed}, actions {player.Actions}: {player.Summary}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed memory of the cleared scene after the first tenth {startMemory / 1048576.0:F2} MB, at the end {endMemory / 1048576.0:F2} MB ({Change(startMemory, endMemory)})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"process working set then {startWorkingSet / 1048576.0:F1} MB, at the end {endWorkingSet / 1048576.0:F1} MB ({Change(startWorkingSet, endWorkingSet)})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"average frame: first tenth {firstMs:F3} ms, second tenth {secondMs:F3} ms, last tenth {lastMs:F3} ms ({Change(secondMs, lastMs)} from the second)"));
        Console.WriteLine($"roots at the end: {roots} ({own.Count} the scene's own, {placed} registered, {effects} effects of the last 10 s, {leftOver.Count} left over{(leftOver.Count > 0 ? ": " + string.Join(", ", leftOver.Distinct()) : "")})");
        Console.WriteLine($"objects with a non-finite position: {nonFinite}");
        bool flat = endMemory <= startMemory * 1.1 && lastMs <= secondMs * 1.1;
        Console.WriteLine(flat && leftOver.Count == 0 && nonFinite == 0 ? "soak: flat" : "soak: NOT flat");
        return flat && leftOver.Count == 0 && nonFinite == 0 ? 0 : 1;
    }

    /// <summary>Remembers when each root that is neither the scene's own nor registered first showed, and forgets the gone.</summary>
    private static void NoteNewRoots(World world, HashSet<SceneObject> own, Dictionary<SceneObject, int> firstSeen, int frame)
    {
        foreach (SceneObject root in world.ActiveScene!.Roots)
        {
            if (!own.Contains(root) && !ObjectManager.Instance!.objectsOnScene.Contains(root))
            {
                firstSeen.TryAdd(root, frame);
            }
        }
        foreach (SceneObject gone in firstSeen.Keys.Where(o => o.IsDestroyed).ToList())
        {
            firstSeen.Remove(gone);
        }
    }

    /// <summary>Clears the scene, lets its last effects die away, and weighs what is left.</summary>
    private static (long Managed, long WorkingSet) MemoryOfAnEmptyScene(World world, SoakPlayer player)
    {
        player.Pause();
        ObjectManager.ClearAllObjects();
        for (int i = 0; i < 300; i++)
        {
            world.Tick(FrameTime);
        }
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        return (managed, Environment.WorkingSet);
    }

    private static string Change(double from, double to) => string.Create(CultureInfo.InvariantCulture, $"{(to - from) / from * 100.0:+0.0;-0.0}%");
}
