using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Services;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Ui;
using Sandbox.Game.Weapons;

namespace Sandbox.Bench.Soak;

/// <summary>
/// Random play of the sandbox scene, headless, for many frames, fights included: it fills the
/// scene to the cap, throws and flings at the walls, breaks, drops guns in front of characters and
/// walks them into them, bombs the crowd, fires, turns Chaos mode on and off, brings weather, opens
/// menus and presses their buttons, undoes and clears, again and again. Any exception, error line
/// or position that is not a number fails it at once. At the end of every tenth it clears the
/// scene and weighs it, and times a fixed reference scene (every catalogue entry twice) at the
/// normal pace with Chaos off, so that what is compared is the same content and not whatever the
/// random play happened to hold; a reading taken in a state that cannot be compared (the pace
/// not 1×, too few physics steps, objects missing, the registry not empty) fails the soak rather
/// than pass for a measurement. Memory and reference frame are flat when the least of the last
/// three tenths is within 10 % of the most of the first three: a leak grows past that, while the
/// noise of the collector and of capacities reached late stays inside it. Anything left in the
/// scene at the end that is neither the scene's own nor registered must be an effect that
/// appeared in the last 10 s.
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
        var log = new CountingLogSink();
        EngineServices services = EngineServices.Create(folder, log, new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture);
        // The remote values the game ships: without a source the fetch fails with an error line.
        services.Register<IRemoteConfig>(new LocalRemoteConfig(services.Inbox, services.Application.Clock, services.Log,
            RemoteSource.Parse(Path.Combine(AppContext.BaseDirectory, "remote-config.json"), services.Files)));
        var world = new World(services);
        using WorldScope current = world.Enter();
        world.Screen.Resize(1280, 720);
        SceneCatalog.RegisterAll(world);
        // A returning player who owns every card, has had today's daily reward and watched ads away:
        // the whole top bar is there, every entry comes out, Play is never covered, and no ad's
        // countdown holds the game while a reading is taken.
        world.Settings.SetInt(HideObjectOnFirstSession.HideKey, 2);
        world.Settings.SetInt(RemoveAdsOffer.GrantKey, 1);
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue.Where(static e => e.Price > 0f))
        {
            world.Settings.SetInt(UnlockContent.KeyOf(entry.CellName), 1);
        }
        world.Settings.SetString(new DailyReward().lastDayDateKey, world.Application.Clock.LocalNow.Date.ToOADate().ToString("R", CultureInfo.InvariantCulture));
        world.LoadScene(SandboxScene.Name);
        world.Tick(FrameTime);
        var own = new HashSet<SceneObject>();
        ObjectManager? visit = null;
        var player = new SoakPlayer(world, new Random(seed));
        var fight = new FightTally();
        Mission.progressReported += (task, _) => fight.Armings += task == "ArmedPerson" ? 1 : 0;

        int tenth = Math.Max(1, frames / 10);
        var checkpoints = new List<Checkpoint>();
        var firstSeen = new Dictionary<SceneObject, int>();
        var wall = Stopwatch.StartNew();
        for (int frame = 1; frame <= frames; frame++)
        {
            try
            {
                player.BeforeFrame();
                world.Tick(FrameTime);
            }
            catch (Exception ex)
            {
                Console.WriteLine($"soak: FAILED: {ex.GetType().Name} at frame {frame} (seed {seed}, after {player.Actions} actions: {player.Summary}): {ex.Message}");
                Console.WriteLine(ex.StackTrace);
                return 1;
            }
            if (player.Missing is string missing)
            {
                Console.WriteLine($"soak: FAILED: the button '{missing}' was not found at frame {frame} (seed {seed}): the play no longer does what it says");
                return 1;
            }
            if (log.Errors > 0)
            {
                Console.WriteLine($"soak: FAILED: an error line at frame {frame} (seed {seed}): {log.FirstError}");
                return 1;
            }
            if (ObjectManager.Instance is ObjectManager live && live != visit)
            {
                // The sandbox was opened again (after the main menu): its own objects are new ones.
                visit = live;
                own = OwnRoots(world);
                firstSeen.Clear();
            }
            if (frame % 30 == 0 && visit is not null && !visit.IsDestroyed)
            {
                NoteNewRoots(world, own, firstSeen, frame);
                if (fight.Look(world, FightMode.isPlayed) is string bad)
                {
                    Console.WriteLine($"soak: FAILED: {bad} at frame {frame} (seed {seed}, after {player.Actions} actions: {player.Summary})");
                    return 1;
                }
            }
            if (frame % tenth == 0 && frame < frames)
            {
                checkpoints.Add(Weigh(world, player));
            }
        }
        BackInTheSandbox(world);
        if (ObjectManager.Instance != visit)
        {
            own = OwnRoots(world);
        }
        NoteNewRoots(world, own, firstSeen, frames);
        List<SceneObject> registered = ObjectManager.Instance!.objectsOnScene;
        HashSet<SceneObject> pools = LaunchersPools(registered);
        Splats splats = Splats.Of(world);
        BreakPieces pieces = BreakPieces.Of(world);
        ImpactEffects impacts = ImpactEffects.Of(world);
        int pieceCount = 0;
        int impactCount = 0;
        var leftOver = new List<string>();
        int effects = 0;
        int splatCount = 0;
        int pooled = 0;
        foreach (SceneObject root in world.ActiveScene!.Roots)
        {
            if (own.Contains(root) || registered.Contains(root))
            {
                continue;
            }
            if (splats.Holds(root))
            {
                splatCount++;
                continue;
            }
            if (pools.Contains(root))
            {
                pooled++;
                continue;
            }
            if (pieces.Holds(root))
            {
                pieceCount++;
                continue;
            }
            if (impacts.Holds(root))
            {
                impactCount++;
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
        checkpoints.Add(Weigh(world, player));

        Checkpoint first = checkpoints[0];
        Checkpoint last = checkpoints[^1];
        bool memoryFlat = Flat(checkpoints, c => c.Managed);
        bool frameFlat = Flat(checkpoints, c => c.ReferenceFrameMs);
        List<string> unsound = [.. checkpoints.Select((c, i) => c.Unsound is null ? null : $"tenth {i + 1}: {c.Unsound}").OfType<string>()];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames}, seed {seed}, actions {player.Actions}, {wall.Elapsed.TotalMinutes:F1} min of wall time: {player.Summary}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fighting: Chaos on for {fight.FightFrames * 30} frames ({fight.FightFrames * 30 * 100.0 / frames:F0} %), {fight.Armings} armings (swaps included), at most {fight.MostCharacters} characters and {fight.MostArmed} armed at once, fastest pace {fight.FastestPace:0.###} units/s; log: {log.Warnings} warnings, {log.Errors} errors"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed memory of the cleared scene, each tenth: {string.Join(" ", checkpoints.Select(c => (c.Managed / 1048576.0).ToString("F2", CultureInfo.InvariantCulture)))} MB ({Change(first.Managed, last.Managed)} first to last)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"process working set after the first tenth {first.WorkingSet / 1048576.0:F1} MB, at the end {last.WorkingSet / 1048576.0:F1} MB ({Change(first.WorkingSet, last.WorkingSet)})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median frame of the reference scene ({SandboxTemplates.Catalogue.Count * 2} objects), each tenth: {string.Join(" ", checkpoints.Select(c => c.ReferenceFrameMs.ToString("F3", CultureInfo.InvariantCulture)))} ms ({Change(first.ReferenceFrameMs, last.ReferenceFrameMs)} first to last)"));
        Console.WriteLine($"roots at the end: {roots} ({own.Count} the scene's own, {placed} registered, {pooled} of their launchers' pools, {splatCount} splats (at most {Splats.Cap}), {pieceCount} break pieces (at most {BreakPieces.MostAlive}), {impactCount} hit effects (at most {3 * ImpactEffects.RingSize}), {effects} effects of the last 10 s, {leftOver.Count} left over{(leftOver.Count > 0 ? ": " + string.Join(", ", leftOver.Distinct()) : "")})");
        Console.WriteLine($"objects with a non-finite position: {nonFinite}");
        if (unsound.Count > 0)
        {
            Console.WriteLine($"readings that cannot be compared: {string.Join("; ", unsound)}");
        }
        bool ok = unsound.Count == 0 && memoryFlat && frameFlat && leftOver.Count == 0 && splatCount <= Splats.Cap && pieceCount <= BreakPieces.MostAlive && impactCount <= 3 * ImpactEffects.RingSize && nonFinite == 0;
        Console.WriteLine(ok ? "soak: flat" : $"soak: NOT flat{(unsound.Count == 0 ? "" : " (readings that cannot be compared)")}{(memoryFlat ? "" : " (memory grew)")}{(frameFlat ? "" : " (reference frame grew)")}");
        return ok ? 0 : 1;
    }

    /// <param name="Unsound">Why the reading cannot be compared with the others, or null.</param>
    private readonly record struct Checkpoint(long Managed, long WorkingSet, double ReferenceFrameMs, string? Unsound);

    /// <summary>The least of the last three checkpoints against the most of the first three.</summary>
    private static bool Flat(List<Checkpoint> checkpoints, Func<Checkpoint, double> measure)
    {
        int n = Math.Min(3, checkpoints.Count);
        return checkpoints.TakeLast(n).Min(measure) <= checkpoints.Take(n).Max(measure) * 1.1;
    }

    /// <summary>The roots a registered launcher keeps: its projectile pool, and the explosions its projectiles left.</summary>
    private static HashSet<SceneObject> LaunchersPools(List<SceneObject> registered)
    {
        var pools = new HashSet<SceneObject>();
        foreach (SceneObject o in registered)
        {
            if (o.GetComponent<ShootByBullet>() is not { bulletPullObject: Transform pool } launcher)
            {
                continue;
            }
            pools.Add(pool.Object);
            foreach (SceneObject projectile in launcher.bulletPull)
            {
                if (projectile.GetComponent<Bomb>()?.particle_System is ParticleSystem blast)
                {
                    pools.Add(blast.Object);
                }
            }
        }
        return pools;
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

    /// <summary>
    /// Clears the scene, times the reference scene, clears it again, lets the last effects die
    /// away, and weighs what is left.
    /// </summary>
    private static Checkpoint Weigh(World world, SoakPlayer player)
    {
        player.Pause();
        BackInTheSandbox(world);
        ObjectManager.ClearAllObjects();
        Settle(world);
        AtTheNormalPace(world);
        double referenceMs = ReferenceFrame(world, out string? unsound);
        ObjectManager.ClearAllObjects();
        Settle(world);
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        if (ObjectManager.Instance is not { objectsOnScene.Count: 0 })
        {
            unsound ??= "the cleared scene still holds registered objects";
        }
        return new Checkpoint(managed, Environment.WorkingSet, referenceMs, unsound);
    }

    /// <summary>Chaos off and the player's pace back to 1×: what the reference scene is timed in.</summary>
    private static void AtTheNormalPace(World world)
    {
        if (FightMode.isPlayed)
        {
            FightMode.Instance?.ChangeState();
        }
        if (world.FindObjectOfType<TimeControl>() is TimeControl pace)
        {
            if (pace.paused)
            {
                pace.TogglePause();
            }
            while (pace.Pace != 1f)
            {
                pace.CyclePace();
            }
        }
    }

    /// <summary>The sandbox's roots that are neither registered objects nor anything made since it opened.</summary>
    private static HashSet<SceneObject> OwnRoots(World world) =>
        [.. world.ActiveScene!.Roots.Where(r => !ObjectManager.Instance!.objectsOnScene.Contains(r))];

    /// <summary>Opens the sandbox again if the play left it for the main menu.</summary>
    private static void BackInTheSandbox(World world)
    {
        if (ObjectManager.Instance is null)
        {
            world.LoadScene(SandboxScene.Name);
            world.Tick(FrameTime);
        }
    }

    private static void Settle(World world)
    {
        for (int i = 0; i < 300; i++)
        {
            world.Tick(FrameTime);
        }
    }

    /// <summary>
    /// Every catalogue entry in a row along the ground between the walls, and again a row higher
    /// that falls onto the first; the median of 300 frames once they have landed.
    /// </summary>
    private static double ReferenceFrame(World world, out string? unsound)
    {
        IReadOnlyList<SandboxTemplates.Entry> catalogue = SandboxTemplates.Catalogue;
        for (int i = 0; i < catalogue.Count * 2; i++)
        {
            string name = catalogue[i % catalogue.Count].Template.Name;
            var at = new Vector3(-45f + 90f * (i % catalogue.Count) / (catalogue.Count - 1), i < catalogue.Count ? 1.5f : 7f, 0f);
            ObjectManager.AddObject(world.Instantiate(name, at, world.Templates.Get(name).Prototype.Transform.Rotation));
        }
        int made = ObjectManager.Instance?.objectsOnScene.Count ?? 0;
        for (int i = 0; i < 120; i++)
        {
            world.Tick(FrameTime);
        }
        var times = new double[300];
        var clock = new Stopwatch();
        long stepsBefore = world.Time.FixedStepCount;
        float pace = world.Time.EffectiveTimeScale;
        for (int i = 0; i < times.Length; i++)
        {
            clock.Restart();
            world.Tick(FrameTime);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        long steps = world.Time.FixedStepCount - stepsBefore;
        Array.Sort(times);
        // 300 frames of 1/60 s take 250 steps of 0.02 s; a scene that does not step is not the reference.
        unsound = made != catalogue.Count * 2 ? $"{made} of the {catalogue.Count * 2} reference objects were made"
            : pace != 1f || world.Time.EffectiveTimeScale != 1f ? $"the pace was {pace:0.##}×, not 1×"
            : steps < 248 ? $"only {steps} physics steps in 300 frames, not 250"
            : null;
        return times[times.Length / 2];
    }

    private static string Change(double from, double to) => string.Create(CultureInfo.InvariantCulture, $"{(to - from) / from * 100.0:+0.0;-0.0}%");
}
