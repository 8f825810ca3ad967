/*
 * Builds a solid from an outline, centred on z = 0. Make rejects outlines that are too short or
 * cross themselves, puts the points in counter-clockwise order, and cuts them into triangles once
 * for use by both caps. Walls get four vertices of their own per edge, since sharing the caps'
 * vertices would mix the normals and lose the hard edges. Orientation matters throughout: the ear
 * test and the outward wall normals both rely on the counter-clockwise order.
 */
using System.Numerics;

namespace Sandbox.Engine;

/// <summary>A flat outline in x/y pushed out along z: two caps cut into triangles by ear clipping, and a flat wall per edge.</summary>
internal static class Extrusion
{
    public static MeshGeometry Make(string name, IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3)
        {
            throw new ArgumentException($"mesh '{name}' needs an outline of at least three points");
        }
        // A copy, so the reversal below leaves the caller's list as it was.
        Vector2[] points = [.. outline];
        if (CrossesItself(points))
        {
            throw new ArgumentException($"mesh '{name}' has an outline that crosses itself");
        }
        if (SignedArea(points) < 0f)
        {
            Array.Reverse(points);
        }
        var mesh = new MeshBuilder();
        float z = depth * 0.5f;
        List<(int A, int B, int C)> caps = EarClip(points);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The triangles index the outline from 0; start shifts them to this cap's own
            // vertices.
            int start = mesh.Count;
            foreach (Vector2 p in points)
            {
                mesh.Add(new Vector3(p, side * z), new Vector3(0f, 0f, side));
            }
            foreach ((int a, int b, int c) in caps)
            {
                mesh.Triangle(start + a, start + b, start + c);
            }
        }
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = points[i];
            Vector2 q = points[(i + 1) % points.Length];
            Vector2 edge = q - p;
            // Counter-clockwise in x/y: the outside is to the edge's right.
            var normal = new Vector3(edge.Y, -edge.X, 0f);
            // Two equal neighbouring points leave an edge with no direction, hence no normal to
            // give a wall.
            if (normal == Vector3.Zero)
            {
                continue;
            }
            mesh.Quad(
                mesh.Add(new Vector3(p, -z), normal),
                mesh.Add(new Vector3(q, -z), normal),
                mesh.Add(new Vector3(q, z), normal),
                mesh.Add(new Vector3(p, z), normal));
        }
        return mesh.Build(name);
    }

    private static bool CrossesItself(Vector2[] points)
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            // Neighbouring edges share a corner; every other pair must stay apart.
            for (int j = i + 2; j < n; j++)
            {
                // The last edge ends where the first begins, so that pair also shares a corner. A
                // square compares just edges 0 with 2 and 1 with 3.
                if ((j + 1) % n == i)
                {
                    continue;
                }
                Vector2 a = points[i], b = points[(i + 1) % n], c = points[j], d = points[(j + 1) % n];
                // Two edges cross when each has the other's ends on strictly opposite sides. A
                // mere touch gives a zero product and is not counted.
                if (Cross(a, b, c) * Cross(a, b, d) < 0f && Cross(c, d, a) * Cross(c, d, b) < 0f)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order: the unit square from (0,0) through (1,0)
    /// gives 1, and -1 when reversed.
    /// </summary>
    private static float SignedArea(Vector2[] points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 p = points[i];
            Vector2 q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Cuts a counter-clockwise simple polygon into triangles, one convex corner with nothing inside it at a time.</summary>
    private static List<(int A, int B, int C)> EarClip(Vector2[] points)
    {
        // Holds indices into points, not positions, so triangles still name the right vertices
        // after corners are removed. Five points give three triangles.
        List<int> left = [.. Enumerable.Range(0, points.Length)];
        var triangles = new List<(int, int, int)>();
        while (left.Count > 3)
        {
            bool clipped = false;
            for (int i = 0; i < left.Count; i++)
            {
                int a = left[(i + left.Count - 1) % left.Count];
                int b = left[i];
                int c = left[(i + 1) % left.Count];
                // A straight or inward corner is no ear. This test comes first because Inside
                // expects a counter-clockwise triangle; a point on the border counts as inside and
                // blocks the cut.
                if (Cross(points[a], points[b], points[c]) <= 0f || left.Any(k => k != a && k != b && k != c && Inside(points[k], points[a], points[b], points[c])))
                {
                    continue;
                }
                triangles.Add((a, b, c));
                left.RemoveAt(i);
                clipped = true;
                break;
            }
            // A full pass without a cut would repeat forever, so it fails here.
            if (!clipped)
            {
                throw new ArgumentException("an outline with three points in a line left no corner to cut");
            }
        }
        triangles.Add((left[0], left[1], left[2]));
        return triangles;
    }

    /// <summary>
    /// Twice the signed area of a, b, c: positive when c lies left of the line from a to b, zero
    /// when the three are in line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
