using Sandbox.Desktop.Replay;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// What every host does, in one place: load the start scene once the host is ready (window and
/// sound open), then per frame hand the replay's due events to the engine, tick the world by the
/// frame's real time, count frames and say when the frame limit is reached.
/// </summary>
public sealed class FrameLoop(World world, ReplayPlayer? replay, int? frameLimit)
{
    public World World { get; } = world;

    /// <summary>The scene <see cref="Start"/> loads; none leaves the world as it is.</summary>
    public string? StartScene { get; init; }

    public int FramesRun { get; private set; }

    public bool IsFinished => FramesRun >= frameLimit || World.Application.QuitRequested;

    public void Start()
    {
        if (StartScene is not null)
        {
            World.LoadScene(StartScene);
        }
    }

    public void RunFrame(double realDeltaSeconds)
    {
        replay?.QueueDue(World.Input, World.Time.UnscaledTimeExact + realDeltaSeconds, World.Screen.Height);
        World.Tick(realDeltaSeconds);
        FramesRun++;
    }
}
