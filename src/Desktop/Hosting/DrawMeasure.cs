using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// "measure-draw [ROUNDS] [FOLDER]": the frame's drawing in a 1280×720 window with 100 props kept
/// moving, the shadow map and blob shadows taking turns over the same scene (ROUNDS turns of
/// <see cref="FramesPerTurn"/> frames each, default 5), uncapped. Per mode it prints the frames a
/// second, the mean and median time of drawing and presenting, and the share of frames longer
/// than 25 ms. With FOLDER it saves a picture of each mode there.
/// </summary>
public static class DrawMeasure
{
    public const string Command = "measure-draw";
    public const int FramesPerTurn = 120;

    private const double FrameTime = 1.0 / 60.0;
    private const double LateMilliseconds = 25.0;

    /// <returns>0; 2 with one error line for arguments it cannot take; 1 with one error line without a display (raylib's window would crash).</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?> environment)
    {
        int rounds = 5;
        if (args.Count > 2 || (args.Count > 0 && !(int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds >= 1)))
        {
            error.WriteLine(args.Count > 2
                ? $"error: {Command} takes at most ROUNDS and FOLDER"
                : $"error: {Command} needs ROUNDS as a whole number of at least 1, not '{LogText.OneLine(args[0])}'");
            error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (DisplayCheck.ThisMachine.Problem(environment) is string noDisplay)
        {
            error.WriteLine($"error: no display could be opened ({noDisplay}); {Command} draws in a window");
            return 1;
        }
        string? pictures = args.Count > 1 ? args[1] : null;
        string folder = Path.Combine(Path.GetTempPath(), "sandbox-measure-draw", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var world = new World(EngineServices.Create(folder, new MemoryLogSink(), new SystemDeviceClock(), CultureInfo.InvariantCulture));
            using WorldScope current = world.Enter();
            world.Screen.Resize(CommandLine.DefaultWidth, CommandLine.DefaultHeight);
            SceneCatalog.RegisterAll(world);
            bool multisampling = WindowFlags.Multisampling(environment);
            Raylib.SetTraceLogLevel(WindowHost.RaylibLogLevel);
            Raylib.SetConfigFlags(WindowFlags.For(multisampling));
            Raylib.InitWindow(CommandLine.DefaultWidth, CommandLine.DefaultHeight, WindowHost.Title);
            try
            {
                Raylib.SetTargetFPS(0);
                world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                GlyphAtlas? glyphs = UiFont.LoadAtlas(folder, world.Services.Files, world.Log);
                List<Rigidbody> bodies = Props(world);
                using var map = new RaylibRenderer(glyphs, ShadowMode.Map, multisampling);
                using var blob = new RaylibRenderer(glyphs, ShadowMode.Blob, multisampling);
                var times = new[] { new Times(), new Times() };
                RaylibRenderer[] renderers = [map, blob];
                int frame = 0;
                for (int round = 0; round < rounds && !Raylib.WindowShouldClose(); round++)
                {
                    for (int mode = 0; mode < 2; mode++)
                    {
                        Turn(world, renderers[mode], bodies, times[mode], ref frame);
                    }
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bodies.Count} moving props, 1280x720, {GraphicsCard.Name()}, multisampling {(multisampling ? "4x" : "off")}, {rounds} turns of {FramesPerTurn} frames per mode"));
                output.WriteLine(times[0].Line("shadow map"));
                output.WriteLine(times[1].Line("blob"));
                if (pictures is not null)
                {
                    Picture(world, map, Path.Combine(pictures, "measure-map.png"));
                    Picture(world, blob, Path.Combine(pictures, "measure-blob.png"));
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The sandbox with 100 catalogue props in rows over the ground, settled.</summary>
    private static List<Rigidbody> Props(World world)
    {
        world.LoadScene(SandboxScene.Name);
        world.Tick(0.0);
        string[] kinds = ["Crate", "Barrel", "Ball", "Plank"];
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 100; i++)
        {
            Template template = world.Templates.Get(kinds[i % kinds.Length]);
            SceneObject o = world.Instantiate(template.Name, new Vector3(-20f + (i % 20) * 2f, 2f + (i / 20) * 2.5f, (i % 3) - 1f), template.Prototype.Transform.Rotation);
            ObjectManager.AddObject(o);
            bodies.Add(o.GetComponent<Rigidbody>()!);
        }
        for (int i = 0; i < 120; i++)
        {
            world.Tick(FrameTime);
        }
        return bodies;
    }

    private static void Turn(World world, RaylibRenderer renderer, List<Rigidbody> bodies, Times times, ref int frame)
    {
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerTurn; i++, frame++)
        {
            if (frame % 100 == 0)
            {
                foreach (Rigidbody b in bodies)
                {
                    b.AddForce(new Vector3(0f, 6f, 0f), ForceMode.Impulse);
                }
            }
            world.Tick(FrameTime);
            long drawStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            // The first frame of a turn also carries the switch of modes.
            if (i > 0)
            {
                times.Add(Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds, Stopwatch.GetElapsedTime(last, end).TotalMilliseconds);
            }
            last = end;
        }
    }

    private static void Picture(World world, RaylibRenderer renderer, string path)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        PngFile.Write(image, path);
        Raylib.UnloadImage(image);
    }

    private sealed class Times
    {
        private readonly List<double> _draws = [];
        private readonly List<double> _frames = [];

        public void Add(double draw, double frame)
        {
            _draws.Add(draw);
            _frames.Add(frame);
        }

        public string Line(string mode)
        {
            double seconds = _frames.Sum() / 1000.0;
            double late = _frames.Count(f => f > LateMilliseconds) / (double)_frames.Count;
            List<double> sorted = [.. _draws.Order()];
            return string.Create(CultureInfo.InvariantCulture,
                $"{mode,-10}: {_frames.Count / seconds:F1} fps, draw mean {_draws.Average():F2} ms, median {sorted[sorted.Count / 2]:F2} ms, frames over 25 ms {late * 100:F1} %");
        }
    }
}
