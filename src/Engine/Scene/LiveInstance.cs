namespace Sandbox.Engine;

/// <summary>
/// The class-wide live instance of a component that exists once per scene (a manager): each one
/// claims it when it comes alive, the latest claim answers, and a destroyed one no longer does — so
/// when a scene loaded on top goes with its own manager, the one of the scene below answers again,
/// and no manager has to clear anything on its way out. Each world has its own.
/// </summary>
public sealed class LiveInstance<T>
    where T : Component
{
    private readonly WorldLocal<List<T>> _claims;

    public LiveInstance()
    {
        _claims = new WorldLocal<List<T>>($"The live {typeof(T).Name}", static () => []);
    }

    /// <summary>The live instance of <see cref="World.Current"/>: the latest claimant not destroyed.</summary>
    public T? Value => Latest(_claims.Value);

    public T? In(World world) => Latest(_claims.In(world).Value);

    /// <summary>Makes <paramref name="instance"/> the live one of its own world (again, if it had been before).</summary>
    public void Claim(T instance)
    {
        List<T> claims = _claims.In(instance.World).Value;
        // Destroyed claimants go here too: one read only when it is asked for (the full-scene
        // warning's) kept every visit's manager, and its scene with it, for the world's life.
        claims.RemoveAll(static c => c.IsDestroyed);
        claims.Remove(instance);
        claims.Add(instance);
    }

    private static T? Latest(List<T> claims)
    {
        for (int i = claims.Count - 1; i >= 0; i--)
        {
            if (!claims[i].IsDestroyed)
            {
                return claims[i];
            }
            // Gone for good: nothing to answer with again.
            claims.RemoveAt(i);
        }
        return null;
    }
}
