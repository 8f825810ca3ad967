using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A triangle mesh made in code (a rounded box, a wheel with its rim, a gun's body), shared by
/// every renderer that draws it and never changed once made. Triangles wind clockwise seen from
/// outside, in the engine's left-handed coordinates: (b − a) × (c − a) points outward. Each vertex
/// has its own normal; a mesh has at most <see cref="MaxPositions"/> positions.
/// </summary>
public sealed class MeshGeometry
{
    public const int MaxPositions = 65536;

    public MeshGeometry(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length == 0 || positions.Length > MaxPositions || normals.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}' needs one normal per position, and from 1 to {MaxPositions} positions");
        }
        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}' needs whole triangles");
        }
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"mesh '{name}' has an index {i} past its {positions.Length} positions");
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Vector3 min = positions[0];
        Vector3 max = positions[0];
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Three per triangle.</summary>
    public IReadOnlyList<int> Indices { get; }

    /// <summary>The corners of the box around every position, in the mesh's own units.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>The plain solid this mesh all but fills, when it was made as one (a rounded box, a tube); null for any other shape.</summary>
    public MeshSolid? Solid { get; internal set; }

    public override string ToString() => Name;
}
