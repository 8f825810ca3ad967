using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Bench.Weapons;

/// <summary>
/// Headless 60 Hz frames of the sandbox with 100 props kept moving (kicked up every 100 frames):
/// the frame p50 and p99 and bytes a frame. Profiled with a sampler, it tells how much of the frame
/// is the physics library's own step and how much the engine and game around it.
/// Run: dotnet run -c Release --project bench -- props-frame [frames]
/// </summary>
internal static class PropFrames
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
        using var sandbox = new HeadlessSandbox("sandbox-props");
        sandbox.Open();
        string[] kinds = ["Crate", "Barrel", "Ball", "Plank"];
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 100; i++)
        {
            SceneObject o = sandbox.Place(kinds[i % kinds.Length], new Vector3(-40f + (i % 40) * 2f, 2f + (i / 40) * 2.5f, 0f));
            bodies.Add(o.GetComponent<Rigidbody>()!);
        }
        sandbox.Frames(300);
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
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
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"100 moving props, {frames} frames: p50 {HeadlessSandbox.Percentile(times, 0.5):F3} ms, p99 {HeadlessSandbox.Percentile(times, 0.99):F3} ms, {bytes / (double)frames:F1} B a frame"));
        return 0;
    }
}
