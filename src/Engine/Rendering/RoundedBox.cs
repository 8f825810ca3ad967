using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A box whose edges and corners are quarter rounds: each face is a grid whose outer rows bend
/// around a box shrunk by the radius, meeting the next face's rows half way round the edge.
/// </summary>
internal static class RoundedBox
{
    public const int Segments = 1;

    public static MeshGeometry Make(string name, Vector3 size, float radius)
    {
        Vector3 half = size * 0.5f;
        float r = Math.Clamp(radius, 0.001f, 0.99f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        Vector3 inner = half - new Vector3(r);
        var mesh = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3;
            int v = (axis + 2) % 3;
            float[] us = Steps(Get(half, u), r);
            float[] vs = Steps(Get(half, v), r);
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                int start = mesh.Count;
                foreach (float a in us)
                {
                    foreach (float b in vs)
                    {
                        Vector3 p = default;
                        Set(ref p, axis, sign * Get(half, axis));
                        Set(ref p, u, a);
                        Set(ref p, v, b);
                        Vector3 core = Vector3.Clamp(p, -inner, inner);
                        Vector3 normal = Vector3.Normalize(p - core);
                        mesh.Add(core + normal * r, normal);
                    }
                }
                for (int i = 0; i + 1 < us.Length; i++)
                {
                    for (int j = 0; j + 1 < vs.Length; j++)
                    {
                        int a = start + i * vs.Length + j;
                        mesh.Quad(a, a + vs.Length, a + vs.Length + 1, a + 1);
                    }
                }
            }
        }
        return mesh.Build(name);
    }

    /// <summary>The grid's coordinates along one axis: a few across each rounded end, none across the flat middle.</summary>
    private static float[] Steps(float half, float r)
    {
        var steps = new float[2 * Segments + 2];
        for (int k = 0; k <= Segments; k++)
        {
            steps[k] = -half + r * k / Segments;
            steps[Segments + 1 + k] = half - r + r * k / Segments;
        }
        return steps;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else if (axis == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }
    }
}
