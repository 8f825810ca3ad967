using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Collects the vertices and triangles of a mesh made in code. A triangle is wound from its
/// vertices' normals, so a maker only has to get the normals right; one with no area is dropped.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int Count => _positions.Count;

    public int Add(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-12f)
        {
            return;
        }
        bool outward = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) > 0f;
        _indices.Add(a);
        _indices.Add(outward ? b : c);
        _indices.Add(outward ? c : b);
    }

    /// <summary>Two triangles over four corners taken in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshGeometry Build(string name) => new(name, [.. _positions], [.. _normals], [.. _indices]);
}
