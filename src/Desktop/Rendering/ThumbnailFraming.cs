using System.Numerics;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// Where a thumbnail's camera stands: a three-quarter view from the front, right and above (the
/// viewer's side is −z), far enough back that the sphere around the object's bounds fits the view.
/// </summary>
internal static class ThumbnailFraming
{
    public const float FieldOfView = 30f;

    public static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.6f, -0.45f, 0.65f));

    /// <summary>The camera's position for an object whose parts fill <paramref name="bounds"/>; it looks along <see cref="ViewDirection"/>.</summary>
    public static Vector3 Eye(WorldBox bounds)
    {
        float radius = MathF.Max(bounds.Extents.Length(), 0.01f);
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f) * 1.05f;
        return bounds.Center - ViewDirection * distance;
    }
}
