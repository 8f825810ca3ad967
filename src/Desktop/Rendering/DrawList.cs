using System.Numerics;
using EngineMaterial = Sandbox.Engine.Material;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// A frame's mesh draws, put in the order they are drawn: the opaque ones grouped by mesh and
/// look (materials alike in colour, glow and highlight group together: every breakable prop has
/// copies of its own, to darken), so each group is one instanced draw, then the see-through ones (alpha below 1) from
/// the farthest to the nearest, so each blends over what lies behind it. Its arrays grow to the
/// busiest frame seen and are reused, so a steady scene allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private const long SeeThrough = 1L << 62;

    private int[] _meshes = new int[256];
    private EngineMaterial[] _materials = new EngineMaterial[256];
    private Matrix4x4[] _models = new Matrix4x4[256];
    private long[] _keys = new long[256];
    private int[] _order = new int[256];

    public int Count { get; private set; }

    /// <summary>How many of the sorted draws are opaque; the see-through ones follow.</summary>
    public int OpaqueCount { get; private set; }

    public static bool IsSeeThrough(EngineMaterial material) => material.Color.A < 1f;

    public void Clear()
    {
        Array.Clear(_materials, 0, Count);
        Count = 0;
        OpaqueCount = 0;
    }

    /// <param name="depth">How far in front of the camera the draw's centre is; orders the see-through draws.</param>
    public void Add(int mesh, EngineMaterial material, in Matrix4x4 model, float depth)
    {
        if (Count == _meshes.Length)
        {
            Grow();
        }
        int i = Count++;
        _meshes[i] = mesh;
        _materials[i] = material;
        _models[i] = model;
        _keys[i] = IsSeeThrough(material)
            ? SeeThrough | ~BitConverter.SingleToUInt32Bits(MathF.Max(depth, 0f))
            : ((long)mesh << 32) | (uint)HashCode.Combine(material.Color, material.Emission, material.Specular);
        _order[i] = i;
    }

    /// <summary>Puts the draws in drawing order; <see cref="Mesh"/>, <see cref="Material"/> and <see cref="Model"/> then read them in it.</summary>
    public void Sort()
    {
        Array.Sort(_keys, _order, 0, Count);
        int opaque = 0;
        while (opaque < Count && (_keys[opaque] & SeeThrough) == 0)
        {
            opaque++;
        }
        OpaqueCount = opaque;
    }

    public int Mesh(int sorted) => _meshes[_order[sorted]];

    public EngineMaterial Material(int sorted) => _materials[_order[sorted]];

    public ref readonly Matrix4x4 Model(int sorted) => ref _models[_order[sorted]];

    /// <summary>The end of the run of draws from <paramref name="start"/> on that share its mesh and look: one instanced draw.</summary>
    public int RunEnd(int start)
    {
        int mesh = Mesh(start);
        EngineMaterial material = Material(start);
        int end = start + 1;
        while (end < Count && Mesh(end) == mesh && Alike(Material(end), material))
        {
            end++;
        }
        return end;
    }

    private static bool Alike(EngineMaterial a, EngineMaterial b) =>
        ReferenceEquals(a, b) || (a.Color == b.Color && a.Emission == b.Emission && a.Specular == b.Specular);

    private void Grow()
    {
        int size = _meshes.Length * 2;
        Array.Resize(ref _meshes, size);
        Array.Resize(ref _materials, size);
        Array.Resize(ref _models, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
    }
}
