using System.Numerics;
using System.Runtime.CompilerServices;
using Sandbox.Engine;
using Sandbox.Engine.Maths;

namespace Sandbox.Desktop.Rendering;

/// <summary>
/// The six planes of a view volume in engine world space, each kept as (normal, distance) with the
/// inside on the positive side, so a box wholly outside one plane is not drawn.
/// </summary>
internal readonly struct Frustum
{
    private readonly Planes _planes;

    /// <param name="viewProjection">A row-vector matrix from world to clip space, clip z from 0 to w.</param>
    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = w + x;
        _planes[1] = w - x;
        _planes[2] = w + y;
        _planes[3] = w - y;
        _planes[4] = z;
        _planes[5] = w - z;
    }

    /// <summary>What <paramref name="camera"/> sees, shaken as it is drawn.</summary>
    public static Frustum Of(Camera camera) => new(ViewProjection(camera));

    /// <summary>The camera's view and perspective as one row-vector matrix in engine (left-handed) space.</summary>
    public static Matrix4x4 ViewProjection(Camera camera) => ViewProjection(camera, camera.NearClip, camera.FarClip);

    /// <summary>The camera's view from <paramref name="near"/> to <paramref name="far"/> in front of it, as one row-vector matrix.</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float near, float far)
    {
        Transform t = camera.Transform;
        Vector3 offset = camera.ViewOffset;
        Vector3 eye = t.Position + t.Right * offset.X + t.Up * offset.Y + t.Forward * offset.Z;
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + t.Forward, t.Up);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(camera.FieldOfView * Rotations.Deg2Rad, camera.Aspect, near, far);
        return view * projection;
    }

    /// <summary>False when the box of <paramref name="center"/> and half sizes <paramref name="extents"/> lies wholly outside.</summary>
    public bool Intersects(Vector3 center, Vector3 extents)
    {
        for (int i = 0; i < 6; i++)
        {
            Vector4 p = _planes[i];
            var normal = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Dot(normal, center) + p.W + Vector3.Dot(Vector3.Abs(normal), extents) < 0f)
            {
                return false;
            }
        }
        return true;
    }

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _plane;
    }
}
