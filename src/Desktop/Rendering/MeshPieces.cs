using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Rendering;

/// <summary>One unit mesh drawn for a renderer, and where it sits in the renderer's object.</summary>
internal readonly record struct MeshPiece(int Mesh, Matrix4x4 Local);

/// <summary>
/// The unit meshes a renderer's shape is drawn with, each placed in the renderer's object: a 1×1×1
/// cube, a sphere of diameter 1, a cylinder of diameter 1 from y = −0.5 to 0.5 and a flat 1×1
/// plane, in these slots. A made mesh's slot is given by the caller.
/// </summary>
internal static class MeshPieces
{
    public const int Cube = 0;
    public const int Sphere = 1;
    public const int Cylinder = 2;
    public const int Plane = 3;

    /// <summary>The first slot free for meshes made in code.</summary>
    public const int FirstMade = 4;

    /// <summary>A capsule is the most: a cylinder and two caps.</summary>
    public const int MaxPieces = 3;

    /// <summary>The box around a unit mesh, in its own units.</summary>
    public static (Vector3 Center, Vector3 Extents) UnitBounds(int mesh) => mesh switch
    {
        Plane => (Vector3.Zero, new Vector3(0.5f, 0f, 0.5f)),
        _ => (Vector3.Zero, new Vector3(0.5f)),
    };

    /// <summary>Writes the parts of <paramref name="renderer"/> into <paramref name="parts"/> and says how many.</summary>
    public static int Of(MeshRenderer renderer, int madeSlot, Span<MeshPiece> parts)
    {
        Matrix4x4 centre = Matrix4x4.CreateTranslation(renderer.Center);
        Vector3 size = renderer.Size;
        if (renderer.Geometry is not null)
        {
            parts[0] = new MeshPiece(madeSlot, Matrix4x4.CreateScale(size) * centre);
            return 1;
        }
        switch (renderer.Shape)
        {
            case PrimitiveShape.Box:
                parts[0] = new MeshPiece(Cube, Matrix4x4.CreateScale(size) * centre);
                return 1;
            case PrimitiveShape.Sphere:
                parts[0] = new MeshPiece(Sphere, Matrix4x4.CreateScale(size.X) * centre);
                return 1;
            case PrimitiveShape.Cylinder:
                return Cylinders(size.X, size.Y, centre, parts);
            case PrimitiveShape.Capsule:
                float diameter = size.X;
                float body = MathF.Max(size.Y - diameter, 0f);
                int n = Cylinders(diameter, body, centre, parts);
                parts[n++] = new MeshPiece(Sphere, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * centre);
                parts[n++] = new MeshPiece(Sphere, Matrix4x4.CreateScale(diameter) * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * centre);
                return n;
            case PrimitiveShape.Plane:
                parts[0] = new MeshPiece(Plane, Matrix4x4.CreateScale(size.X, 1f, size.Z) * centre);
                return 1;
            default:
                return 0;
        }
    }

    /// <summary>A made mesh's own box, for its part's bounds.</summary>
    public static (Vector3 Center, Vector3 Extents) Bounds(MeshGeometry geometry) =>
        ((geometry.BoundsMin + geometry.BoundsMax) * 0.5f, (geometry.BoundsMax - geometry.BoundsMin) * 0.5f);

    private static int Cylinders(float diameter, float height, Matrix4x4 centre, Span<MeshPiece> parts)
    {
        if (height <= 0f)
        {
            return 0;
        }
        parts[0] = new MeshPiece(Cylinder, Matrix4x4.CreateScale(diameter, height, diameter) * centre);
        return 1;
    }
}
