namespace Sandbox.Engine;

/// <summary>A world made current by <see cref="World.Enter"/>; disposing it gives the thread back the world it had before.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;

    internal WorldScope(World? previous)
    {
        _previous = previous;
    }

    public void Dispose() => WorldContext.Leave(_previous);
}
