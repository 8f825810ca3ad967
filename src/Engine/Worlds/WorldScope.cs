namespace Sandbox.Engine;

/// <summary>
/// A world made current by <see cref="World.Enter"/>; disposing it gives the thread back the world
/// it had before. Scopes end in the order they began: ending one that is not the innermost throws,
/// since it would leave the thread working for a world nobody meant.
/// </summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;
    private readonly World? _entered;

    internal WorldScope(World? previous, World entered)
    {
        _previous = previous;
        _entered = entered;
    }

    public void Dispose()
    {
        if (_entered is null)
        {
            return;
        }
        if (WorldContext.Current != _entered)
        {
            throw new InvalidOperationException("A world's scope was ended while another, entered after it, was still current: end scopes in the order opposite to their beginning.");
        }
        WorldContext.Leave(_previous);
    }
}
