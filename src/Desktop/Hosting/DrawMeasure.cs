using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Game.Scene;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// "measure-draw [ROUNDS] [FOLDER]": the game's frames in a 1280×720 window at the object cap
/// (<see cref="CapScene"/>: 30 characters, 10 of them with pistols, and 60 props, restored from a
/// save, fight mode on), the game's own loop of ticking by the real time gone and drawing. After
/// <see cref="WarmFrames"/> frames, four ways take turns of <see cref="FramesPerTurn"/> frames,
/// ROUNDS turns each (default 6, so frames 240 to 1800): blob shadows and the shadow map, each at
/// the game's 60 fps cap and uncapped. Per way it prints frames a second, the mean and 99th
/// percentile frame and the share over 25 ms, and where the frame went: the world's tick, the
/// drawing (the renderer's whole frame, scene and interface, finished by the GL driver, so a
/// software renderer's rasterising counts here) and presenting (the buffer swap, with the cap's
/// wait when capped). With FOLDER it saves a picture of each shadow mode there.
/// </summary>
public static class DrawMeasure
{
    public const string Command = "measure-draw";
    public const int FramesPerTurn = 65;
    public const int WarmFrames = 240;
    private const int CappedFrameRate = 60;

    /// <returns>0; 2 with one error line for arguments it cannot take; 1 with one error line without a display (raylib's window would crash).</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?> environment)
    {
        int rounds = 6;
        if (!MeasureRun.TryCount(args, Command, "ROUNDS", 1, "FOLDER", ref rounds, error))
        {
            return 2;
        }
        if (!MeasureRun.HasDisplay(Command, environment, error))
        {
            return 1;
        }
        string? pictures = args.Count > 1 ? args[1] : null;
        using var run = new MeasureRun(Command);
        World world = run.World;
        bool multisampling = run.OpenWindow(environment);
        GlyphAtlas? glyphs = run.Glyphs();
        CapScene.Open(world, run.Folder);
        using var map = new RaylibRenderer(glyphs, ShadowMode.Map, multisampling);
        using var blob = new RaylibRenderer(glyphs, ShadowMode.Blob, multisampling);
        Way[] ways =
        [
            new("blob, 60 fps cap", blob, CappedFrameRate),
            new("blob, uncapped", blob, 0),
            new("shadow map, 60 fps cap", map, CappedFrameRate),
            new("shadow map, uncapped", map, 0),
        ];
        var clock = Stopwatch.StartNew();
        var frames = new FrameClock(world, clock);
        Raylib.SetTargetFPS(CappedFrameRate);
        for (int i = 0; i < WarmFrames; i++)
        {
            frames.Run(blob, null);
        }
        for (int round = 0; round < rounds && !Raylib.WindowShouldClose(); round++)
        {
            foreach (Way way in ways)
            {
                Raylib.SetTargetFPS(way.FrameRate);
                // The first frame of a turn also carries the switch.
                frames.Run(way.Renderer, null);
                for (int i = 1; i < FramesPerTurn; i++)
                {
                    frames.Run(way.Renderer, way.Times);
                }
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{CapScene.Describe(world)}; 1280x720, {GraphicsCard.Name()}, multisampling {(multisampling ? "4x" : "off")}; {rounds} turns of {FramesPerTurn} frames a way after {WarmFrames}"));
        foreach (Way way in ways)
        {
            output.WriteLine(way.Times.Line(way.Name));
        }
        if (pictures is not null)
        {
            run.Picture(map, Path.Combine(pictures, "measure-map.png"));
            run.Picture(blob, Path.Combine(pictures, "measure-blob.png"));
        }
        return 0;
    }

    private sealed record Way(string Name, RaylibRenderer Renderer, int FrameRate)
    {
        public FrameTimes Times { get; } = new();
    }
}
