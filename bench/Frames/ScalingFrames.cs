using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Bench.Weapons;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Frames;

/// <summary>
/// How the headless frame grows with the scene: 25 to 400 props kept moving (kicked up every 100
/// frames), and 10, 30 and 60 characters standing, then fighting, each from a fresh sandbox;
/// the mean and 99th-percentile frame of each, and the cost per object between the sizes.
/// Run: dotnet run -c Release --project bench -- scaling [frames]
/// </summary>
internal static class ScalingFrames
{
    private static readonly string[] Things = ["Crate", "Barrel", "Ball", "Plank"];
    private static readonly string[] People = ["Worker", "Runner", "Zombie"];

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
        using var sandbox = new HeadlessSandbox("sandbox-scaling");
        // A first scene warms the code up.
        Props(sandbox, 25, 300);
        double previous = 0;
        int previousCount = 0;
        foreach (int count in (int[])[25, 50, 100, 200, 400])
        {
            List<double> times = Props(sandbox, count, frames);
            Print($"{count} props moving", times, count, previousCount, previous);
            (previous, previousCount) = (times.Average(), count);
        }
        foreach (bool fight in (bool[])[false, true])
        {
            previous = 0;
            previousCount = 0;
            foreach (int count in (int[])[10, 30, 60])
            {
                List<double> times = Characters(sandbox, count, fight, Math.Min(frames, 600));
                Print($"{count} characters {(fight ? "fighting" : "standing")}", times, count, previousCount, previous);
                (previous, previousCount) = (times.Average(), count);
            }
        }
        return 0;
    }

    private static void Print(string what, List<double> times, int count, int previousCount, double previous)
    {
        double mean = times.Average();
        string per = previousCount > 0 ? string.Create(CultureInfo.InvariantCulture, $"; {(mean - previous) * 1000 / (count - previousCount):F1} µs a {(what.Contains("props") ? "prop" : "character")} from {previousCount}") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: mean {mean:F2} ms, p99 {HeadlessSandbox.Percentile(times, 0.99):F2} ms{per}"));
    }

    private static List<double> Props(HeadlessSandbox sandbox, int count, int frames)
    {
        sandbox.Open();
        ObjectManager.maxCountOfObject = 1000;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            SceneObject o = sandbox.Place(Things[i % Things.Length], new Vector3(-44f + (i % 44) * 2f, 2f + (i / 44) * 2.5f, 0f));
            bodies.Add(o.GetComponent<Rigidbody>()!);
        }
        sandbox.Frames(300);
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            if (f % 100 == 0)
            {
                foreach (Rigidbody b in bodies)
                {
                    b.AddForce(new Vector3(0f, 6f, 0f), ForceMode.Impulse);
                }
            }
            clock.Restart();
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static List<double> Characters(HeadlessSandbox sandbox, int count, bool fight, int frames)
    {
        sandbox.Open();
        // Each round from the fight flag cleared, as the menu button leaves it (older code's bench
        // carried it over scene loads, so a round's toggle could turn it off).
        FightMode.isPlayed = false;
        ObjectManager.maxCountOfObject = 1000;
        float spacing = 90f / count;
        for (int i = 0; i < count; i++)
        {
            SceneObject c = sandbox.Place(People[i % People.Length], new Vector3(-45f + i * spacing, 0f, 0f));
            c.GetComponent<PersonController>()!.SetToSceneAfterSave();
        }
        sandbox.Frames(180);
        if (fight)
        {
            FightMode.Instance!.ChangeState();
        }
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            clock.Restart();
            sandbox.World.Tick(HeadlessSandbox.FrameTime);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
