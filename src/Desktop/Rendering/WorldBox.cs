using System.Numerics;

namespace Sandbox.Desktop.Rendering;

/// <summary>An axis-aligned box in world space, as a centre and half sizes.</summary>
internal readonly record struct WorldBox(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>The box around a local box (<paramref name="center"/>, <paramref name="extents"/>) carried by a row-vector matrix.</summary>
    public static WorldBox Around(Vector3 center, Vector3 extents, in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(center, m);
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new WorldBox(c, e);
    }

    public WorldBox Union(WorldBox other)
    {
        Vector3 min = Vector3.Min(Min, other.Min);
        Vector3 max = Vector3.Max(Max, other.Max);
        return new WorldBox((min + max) * 0.5f, (max - min) * 0.5f);
    }
}
