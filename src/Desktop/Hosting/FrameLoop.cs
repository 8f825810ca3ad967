using Sandbox.Desktop.Replay;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// What every host does, in one place: load the start scene once the host is ready (window and
/// sound open), then per frame hand the replay's due events to the engine, tell it whether the
/// application is paused (the window's say, or the replay's), tick the world by the frame's real
/// time, count frames and say when the frame limit is reached. Whatever game code throws on the way
/// comes out as a <see cref="GameCrashException"/>.
/// </summary>
public sealed class FrameLoop(World world, ReplayPlayer? replay, int? frameLimit)
{
    private bool _windowPaused;
    private bool _replayPaused;

    public World World { get; } = world;

    /// <summary>The scene <see cref="Start"/> loads; none leaves the world as it is.</summary>
    public string? StartScene { get; init; }

    public int FramesRun { get; private set; }

    public bool IsFinished => FramesRun >= frameLimit || World.Application.QuitRequested;

    public void Start()
    {
        if (StartScene is null)
        {
            return;
        }
        try
        {
            World.LoadScene(StartScene);
        }
        catch (Exception ex)
        {
            throw new GameCrashException(ex);
        }
    }

    /// <summary>The window lost or regained the player (focus, minimising): a pause of the application, or a resume.</summary>
    public void SetWindowPaused(bool paused)
    {
        _windowPaused = paused;
        ApplyPause();
    }

    public void RunFrame(double realDeltaSeconds)
    {
        if (replay?.QueueDue(World.Input, World.Time.UnscaledTimeExact + realDeltaSeconds, World.Screen.Height) is bool paused)
        {
            _replayPaused = paused;
            ApplyPause();
        }
        try
        {
            World.Tick(realDeltaSeconds);
        }
        catch (Exception ex)
        {
            throw new GameCrashException(ex);
        }
        FramesRun++;
    }

    private void ApplyPause()
    {
        try
        {
            World.SetPaused(_windowPaused || _replayPaused);
        }
        catch (Exception ex)
        {
            throw new GameCrashException(ex);
        }
    }
}
