using System.Numerics;
using Sandbox.Engine.Maths;

namespace Sandbox.Engine;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis, +x on its right.
/// Screen points are pixels with the origin at the bottom-left; the z of a screen point is
/// its depth along the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// Where the picture is taken from, relative to the camera's position, in its own right / up /
    /// forward axes (a shake). Only drawing sees it: screen and world conversions do not.
    /// </summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>The main camera of the world the caller is in, if any.</summary>
    public static Camera? Main(World world) => world.Rendering.MainCamera;

    public float Aspect => World.Screen.Height > 0 ? (float)World.Screen.Width / World.Screen.Height : 1f;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = 1e-6f;
        }
        float ndcX = local.X / (depth * t * Aspect);
        float ndcY = local.Y / (depth * t);
        return new Vector3((ndcX + 1f) * 0.5f * World.Screen.Width, (ndcY + 1f) * 0.5f * World.Screen.Height, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 direction = LocalDirection(screen.X, screen.Y);
        Vector3 local = direction * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 local = LocalDirection(screen.X, screen.Y);
        Vector3 origin = Transform.Position + Vector3.Transform(local * NearClip, Transform.Rotation);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(origin, direction);
    }

    /// <summary>The view-space vector through the screen point whose z is 1.</summary>
    private Vector3 LocalDirection(float x, float y)
    {
        float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float ndcX = World.Screen.Width > 0 ? x / World.Screen.Width * 2f - 1f : 0f;
        float ndcY = World.Screen.Height > 0 ? y / World.Screen.Height * 2f - 1f : 0f;
        return new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
    }

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
