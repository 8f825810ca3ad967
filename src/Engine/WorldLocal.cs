namespace Sandbox.Engine;

/// <summary>
/// A class-wide value that belongs to a world: declared once (as a static field), it holds a
/// separate value in every world, read and written in <see cref="World.Current"/>. Two worlds
/// alive at once never share it, and it goes with its world. Outside any world it reads as
/// its initial value.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> _initial;

    public WorldLocal(T initial = default!)
        : this(() => initial)
    {
    }

    /// <summary>Each world's value starts as a fresh one from <paramref name="create"/> (a list of its own, say).</summary>
    public WorldLocal(Func<T> create)
    {
        _initial = create;
        Index = World.ClaimLocalIndex();
    }

    internal int Index { get; }

    public T Value
    {
        get => World.Current is World world ? world.Local(this).Value : _initial();
        set => (World.Current ?? throw new InvalidOperationException("No world is running; a world-local value needs one.")).Local(this).Value = value;
    }

    internal sealed class Slot(T value)
    {
        public T Value = value;
    }

    internal Slot NewSlot() => new(_initial());
}
