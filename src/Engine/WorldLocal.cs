namespace Sandbox.Engine;

/// <summary>
/// A class-wide value that belongs to a world: declared once (as a static field), it holds a
/// separate value in every world, starting from its initial value (or a fresh one from a factory).
/// <see cref="Value"/> answers for <see cref="World.Current"/>; with no world current on the thread
/// it throws, so state is never read from or written to a world nobody meant. <see cref="In"/>
/// names the world outright.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> _initial;
    private readonly string _what;

    /// <param name="what">What the value is, for the message when it is used outside a world ("FightMode.isPlayed").</param>
    public WorldLocal(string what, T initial = default!)
        : this(what, () => initial)
    {
    }

    /// <summary>Each world's value starts as a fresh one from <paramref name="create"/> (a list of its own, say).</summary>
    public WorldLocal(string what, Func<T> create)
    {
        _what = what;
        _initial = create;
        Index = World.ClaimLocalIndex();
    }

    internal int Index { get; }

    public T Value
    {
        get => In(RequireWorld()).Value;
        set => In(RequireWorld()).Value = value;
    }

    /// <summary>This value's slot in <paramref name="world"/>.</summary>
    public Slot In(World world) => world.Local(this);

    private World RequireWorld() => World.RequireCurrent(_what);

    /// <summary>One world's value.</summary>
    public sealed class Slot
    {
        internal Slot(T value)
        {
            Value = value;
        }

        public T Value { get; set; }
    }

    internal Slot NewSlot() => new(_initial());
}
