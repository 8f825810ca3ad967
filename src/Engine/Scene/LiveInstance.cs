namespace Sandbox.Engine;

/// <summary>
/// The class-wide live instance of a component that exists once per world (a scene's manager):
/// the component claims it when it comes alive, and a destroyed instance no longer answers, so no
/// manager has to clear it on its way out. Each world has its own.
/// </summary>
public sealed class LiveInstance<T>
    where T : Component
{
    private readonly WorldLocal<T?> _slot;

    public LiveInstance()
    {
        _slot = new WorldLocal<T?>($"The live {typeof(T).Name}");
    }

    /// <summary>The live instance of <see cref="World.Current"/>, if one claimed it and is not destroyed.</summary>
    public T? Value => Live(_slot.Value);

    public T? In(World world) => Live(_slot.In(world).Value);

    /// <summary>Makes <paramref name="instance"/> the live one of its own world.</summary>
    public void Claim(T instance) => _slot.In(instance.World).Value = instance;

    private static T? Live(T? instance) => instance is { IsDestroyed: false } ? instance : null;
}
