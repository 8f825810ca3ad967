namespace Sandbox.Engine;

/// <summary>
/// Which of the 32 layers collide with which: a value (every change makes a new matrix), always
/// symmetric. <see cref="AllCollide"/> is where a world starts.
/// </summary>
public sealed class LayerMatrix : IEquatable<LayerMatrix>
{
    private readonly uint[] _masks;

    private LayerMatrix(uint[] masks)
    {
        _masks = masks;
    }

    public static LayerMatrix AllCollide { get; } = new(Enumerable.Repeat(uint.MaxValue, 32).ToArray());

    internal static LayerMatrix Of(uint[] masks) => new((uint[])masks.Clone());

    public bool Collide(int a, int b) => (_masks[Check(a)] & (1u << Check(b))) != 0;

    /// <summary>This matrix with layers <paramref name="a"/> and <paramref name="b"/> set to collide or not.</summary>
    public LayerMatrix With(int a, int b, bool collide)
    {
        uint[] masks = (uint[])_masks.Clone();
        Set(masks, Check(a), Check(b), collide);
        return new LayerMatrix(masks);
    }

    /// <summary>This matrix with <paramref name="layer"/> colliding with <paramref name="others"/> and nothing else.</summary>
    public LayerMatrix Only(int layer, params int[] others)
    {
        uint[] masks = (uint[])_masks.Clone();
        for (int other = 0; other < 32; other++)
        {
            Set(masks, Check(layer), other, others.Contains(other));
        }
        return new LayerMatrix(masks);
    }

    internal void CopyTo(uint[] masks) => _masks.CopyTo(masks, 0);

    public bool Equals(LayerMatrix? other) => other is not null && _masks.AsSpan().SequenceEqual(other._masks);

    public override bool Equals(object? obj) => Equals(obj as LayerMatrix);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (uint mask in _masks)
        {
            hash.Add(mask);
        }
        return hash.ToHashCode();
    }

    private static void Set(uint[] masks, int a, int b, bool collide)
    {
        if (collide)
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        else
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }

    private static int Check(int layer) => (uint)layer <= 31
        ? layer
        : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
}
