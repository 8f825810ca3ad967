using System.Numerics;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The box the sun's shadow map covers: the part of the camera's view from <see cref="Near"/> to
/// <see cref="Far"/> in front of it, seen along the light, reaching back toward the light far enough
/// that objects above the picture still cast into it. Its sides move in whole texels, so the
/// shadows' edges stay still while the view pans.
/// </summary>
internal static class ShadowVolume
{
    public const float Near = 2f;
    public const float Far = 60f;

    /// <summary>How far behind the view's slice (toward the light) casters are still caught.</summary>
    public const float Reach = 60f;

    /// <summary>A row-vector matrix from world space to the light's clip space, clip z from 0 to w.</summary>
    /// <param name="cameraViewProjection">The camera's row-vector view and projection (<see cref="Frustum.ViewProjection"/>).</param>
    public static Matrix4x4 LightViewProjection(Matrix4x4 cameraViewProjection, float cameraNear, float cameraFar, Vector3 lightForward, int texels)
    {
        Vector3 forward = Vector3.Normalize(lightForward);
        Vector3 up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, forward, up);
        Matrix4x4.Invert(cameraViewProjection, out Matrix4x4 toWorld);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (float depth in (ReadOnlySpan<float>)[Near, Far])
        {
            float z = ClipDepth(depth, cameraNear, cameraFar);
            for (int corner = 0; corner < 4; corner++)
            {
                var clip = new Vector4((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, z, 1f);
                Vector4 world = Vector4.Transform(clip, toWorld);
                Vector3 light = Vector3.Transform(new Vector3(world.X, world.Y, world.Z) / world.W, view);
                min = Vector3.Min(min, light);
                max = Vector3.Max(max, light);
            }
        }
        float texel = MathF.Max(max.X - min.X, max.Y - min.Y) / texels;
        if (texel > 0f)
        {
            min.X = MathF.Floor(min.X / texel) * texel;
            min.Y = MathF.Floor(min.Y / texel) * texel;
            max.X = MathF.Ceiling(max.X / texel) * texel;
            max.Y = MathF.Ceiling(max.Y / texel) * texel;
        }
        Matrix4x4 projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(min.X, max.X, min.Y, max.Y, min.Z - Reach, max.Z);
        return view * projection;
    }

    /// <summary>
    /// Whether a caster's box can shade the part of the view that shows shadows: stretched along the
    /// light until its top comes down to <paramref name="floor"/> (the lowest height that part
    /// shows), at most <see cref="Reach"/>, it meets that part. Most of a full scene's characters
    /// stand outside the picture, and their shadows with them.
    /// </summary>
    public static bool CanShade(in Frustum shaded, float floor, Vector3 center, Vector3 extents, Vector3 light)
    {
        float descent = MathF.Max(-light.Y, 0.05f);
        float drop = MathF.Min(Reach, MathF.Max(0f, center.Y + extents.Y - floor) / descent);
        Vector3 half = light * (drop * 0.5f);
        return shaded.Intersects(center + half, extents + Vector3.Abs(half));
    }

    /// <summary>The lowest world height among the corners of a view volume (a row-vector view and projection, clip z from 0 to w).</summary>
    public static float Floor(Matrix4x4 viewProjection)
    {
        Matrix4x4.Invert(viewProjection, out Matrix4x4 toWorld);
        float floor = float.MaxValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? 0f : 1f, 1f);
            Vector4 world = Vector4.Transform(clip, toWorld);
            floor = MathF.Min(floor, world.Y / world.W);
        }
        return floor;
    }

    /// <summary>The perspective's clip z over w (0 at the near plane, 1 at the far) at a view depth.</summary>
    private static float ClipDepth(float depth, float near, float far)
    {
        float d = Math.Clamp(depth, near, far);
        return far / (far - near) * (1f - near / d);
    }
}
