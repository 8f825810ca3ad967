using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// "measure-event [ROUNDS] [FOLDER]": each event level's busiest step in a 1280×720 window, with
/// the game's own loop (ticking by the real time gone, drawing with the shadows the game chooses
/// for the graphics card): the level opened over the sandbox, its earlier steps cleared, the last
/// one played by a fighter that does not fall, who fires over the waves' heads while they come
/// out and gather, then at them, left and right in turn, so mobs fall and barrels and drums
/// break. Each turn opens the level afresh, lets its waves gather for <see cref="GatherFrames"/>
/// frames, then times <see cref="FramesPerTurn"/> frames of the fight; each round takes a turn
/// at the game's 60 fps cap and one uncapped for each level, the order alternating round by
/// round, so a busy machine weighs on both alike. Per level and way it prints frames a second, the mean and
/// 99th percentile frame and the share over 25 ms; with FOLDER a picture of each level mid-wave.
/// </summary>
public static class EventMeasure
{
    public const string Command = "measure-event";
    public const int FramesPerTurn = 240;
    private const int CappedFrameRate = 60;

    /// <summary>Frames from the last step's start before a turn is timed: its bursts are out and gathered.</summary>
    private const int GatherFrames = 240;

    private static readonly string[] Levels = [EventLevels.ZombieName, EventLevels.RaiderName];

    /// <returns>0; 2 with one error line for arguments it cannot take; 1 with one error line without a display.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, IReadOnlyDictionary<string, string?> environment)
    {
        int rounds = 4;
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
        ShadowMode shadows = new RenderOptions().ChooseShadows(GraphicsCard.Name());
        using var renderer = new RaylibRenderer(glyphs, shadows, multisampling);
        world.LoadScene(MenuScene.Name);
        world.Tick(0.0);
        world.LoadScene(SandboxScene.Name);
        world.Tick(0.0);
        var clock = Stopwatch.StartNew();
        var frames = new FrameClock(world, clock);
        var capped = Levels.ToDictionary(l => l, _ => new FrameTimes());
        var uncapped = Levels.ToDictionary(l => l, _ => new FrameTimes());
        for (int round = 0; round < rounds && !Raylib.WindowShouldClose(); round++)
        {
            foreach (string level in Levels)
            {
                (FrameTimes, int)[] turns = round % 2 == 0
                    ? [(capped[level], CappedFrameRate), (uncapped[level], 0)]
                    : [(uncapped[level], 0), (capped[level], CappedFrameRate)];
                foreach ((FrameTimes times, int rate) in turns)
                {
                    var busy = new BusyLevel(world, level);
                    Raylib.SetTargetFPS(rate);
                    for (int i = 0; i < GatherFrames; i++)
                    {
                        busy.Steer();
                        frames.Run(renderer, null);
                    }
                    if (round == 0 && rate != 0 && pictures is not null)
                    {
                        run.Picture(renderer, Path.Combine(pictures, $"measure-{level}.png"));
                    }
                    for (int i = 0; i < FramesPerTurn; i++)
                    {
                        busy.Steer();
                        frames.Run(renderer, times);
                    }
                    busy.Leave();
                }
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"each level's last step over the sandbox; 1280x720, {GraphicsCard.Name()}, shadows {shadows}, multisampling {(multisampling ? "4x" : "off")}; {rounds} rounds of a turn of {FramesPerTurn} frames each way after {GatherFrames}"));
        foreach (string level in Levels)
        {
            output.WriteLine(capped[level].Line($"{level} 60 fps cap"));
            output.WriteLine(uncapped[level].Line($"{level} uncapped"));
        }
        return 0;
    }

    /// <summary>A level opened over the sandbox at its last step, with a fighter that does not fall, steered frame by frame.</summary>
    private sealed class BusyLevel
    {
        private readonly World _world;
        private readonly string _level;
        private readonly VirtualAxes _axes;
        private int _frame;

        public BusyLevel(World world, string level)
        {
            _world = world;
            _level = level;
            world.LoadScene(level, additive: true);
            world.Tick(0.0);
            StepsInEvents steps = world.FindObjectOfType<StepsInEvents>()!;
            while (steps.currentStep < steps.countOfEnemy.Length - 1)
            {
                foreach (Health e in steps.enemyPool)
                {
                    e.Object.SetActive(false);
                }
                steps.NextStep();
            }
            Health hero = world.FindObjectOfType<ControlInMiniGame>()!.Object.GetComponent<Health>()!;
            hero.fullHealth = hero.currentHealth = 1e6f;
            _axes = VirtualAxes.Of(world);
        }

        /// <summary>Over their heads while the waves gather, then at them, left and right in turn, low enough for the rovers.</summary>
        public void Steer()
        {
            bool gathering = _frame < GatherFrames;
            _axes.SetAxis(ControlInMiniGame.FireAxis, gathering ? 0f : _frame / 30 % 2 == 0 ? -1f : 1f);
            _axes.SetAxis(ControlInMiniGame.AimAxis, gathering ? 1f : -0.07f);
            _frame++;
        }

        public void Leave()
        {
            _axes.SetAxis(ControlInMiniGame.FireAxis, 0f);
            _axes.SetAxis(ControlInMiniGame.AimAxis, 0f);
            _world.UnloadScene(_level);
            _world.Tick(0.0);
        }
    }
}
