namespace Sandbox.Engine;

/// <summary>A world's frame loop: one frame at a time, never nested, with the world current while it runs; and the host's pause and resume.</summary>
internal sealed class WorldLoop
{
    private readonly World _world;

    public WorldLoop(World world)
    {
        _world = world;
    }

    public bool InFrame { get; private set; }

    public bool IsPaused { get; private set; }

    public void Tick(double realDeltaSeconds)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("Tick is not re-entrant.");
        }
        using WorldScope scope = _world.Enter();
        InFrame = true;
        try
        {
            _world.Time.BeginFrame(realDeltaSeconds);
            _world.Frame.Run();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        using WorldScope scope = _world.Enter();
        foreach (Component c in _world.Lifecycle.Pausables.ToArray())
        {
            if (c._live)
            {
                c.OnApplicationPause(paused);
            }
        }
    }
}
