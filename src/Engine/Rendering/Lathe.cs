using System.Numerics;

namespace Sandbox.Engine;

/// <summary>One point of a lathe's profile: its distance from the y axis, its height and its normal in that (radius, y) plane.</summary>
internal readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

/// <summary>
/// Turns a profile about the y axis into a ring of quads. A hard edge is the same point twice
/// with two normals; the band between them has no area and is dropped.
/// </summary>
internal static class Lathe
{
    public static void Turn(MeshBuilder mesh, ReadOnlySpan<ProfilePoint> profile, int sides, float from = 0f, float sweep = MathF.Tau)
    {
        int columns = sides + 1;
        int start = mesh.Count;
        foreach (ProfilePoint p in profile)
        {
            for (int s = 0; s <= sides; s++)
            {
                float angle = from + sweep * s / sides;
                (float sin, float cos) = MathF.SinCos(angle);
                mesh.Add(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin));
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = start + i * columns + s;
                mesh.Quad(a, a + 1, a + columns + 1, a + columns);
            }
        }
    }
}
