using System.Collections.Concurrent;
using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Shapes made in code, in the units they are asked for, centred on their origin; round ones
/// turn about y. Each is made once per set of arguments and shared by everything that asks for it.
/// </summary>
public static class Meshes
{
    private static readonly ConcurrentDictionary<object, MeshGeometry> Made = new();

    /// <summary>A box of that size whose edges are rounded to the radius (at most just under half its smallest side).</summary>
    public static MeshGeometry RoundedBox(Vector3 size, float radius) =>
        Made.GetOrAdd(new RoundedBoxKey(size, radius), static k => MakeRoundedBox((RoundedBoxKey)k));

    /// <summary>A closed cylinder of that radius and height whose rims are cut back by the bevel.</summary>
    public static MeshGeometry Tube(float radius, float height, float bevel, int sides = 16) =>
        Made.GetOrAdd(new TubeKey(radius, height, bevel, sides), static k => MakeTube((TubeKey)k));

    /// <summary>A closed cone cut flat at the top; a top radius of 0 makes it a cone.</summary>
    public static MeshGeometry Frustum(float bottomRadius, float topRadius, float height, int sides = 16) =>
        Made.GetOrAdd(new FrustumKey(bottomRadius, topRadius, height, sides), static k => MakeFrustum((FrustumKey)k));

    /// <summary>A tyre: a ring of oval section from the inner to the outer radius, as wide as the width along y.</summary>
    public static MeshGeometry Tyre(float outerRadius, float innerRadius, float width, int sides = 20) =>
        Made.GetOrAdd(new TyreKey(outerRadius, innerRadius, width, sides), static k => MakeTyre((TyreKey)k));

    /// <summary>The skin of a sphere between two angles about y (in degrees, from +x toward +z): a slice of a ball.</summary>
    public static MeshGeometry SphereSlice(float radius, float fromDegrees, float toDegrees) =>
        Made.GetOrAdd(new SliceKey(radius, fromDegrees, toDegrees), static k => MakeSlice((SliceKey)k));

    /// <summary>A sphere of that radius, in that many steps per quarter turn from pole to pole and sides around y.</summary>
    public static MeshGeometry Sphere(float radius, int stepsPerQuarter = 4, int sides = 12) =>
        Made.GetOrAdd(new SphereKey(radius, stepsPerQuarter, sides), static k => MakeSphere((SphereKey)k));

    /// <summary>The upper half of a sphere, closed by a flat floor at y = 0.</summary>
    public static MeshGeometry Dome(float radius) =>
        Made.GetOrAdd(new DomeKey(radius), static k => MakeDome((DomeKey)k));

    /// <summary>
    /// The outline (a simple polygon in x/y, either winding, no three points in a line) pushed out
    /// along z to the depth, centred on z = 0. The same outline array gives the same mesh.
    /// </summary>
    public static MeshGeometry Extruded(Vector2[] outline, float depth) =>
        Made.GetOrAdd(new ExtrudedKey(outline, depth), static k => MakeExtruded((ExtrudedKey)k));

    private static MeshGeometry MakeExtruded(ExtrudedKey k) => Extrusion.Make($"Extruded {k.Outline.Length} points {k.Depth}", k.Outline, k.Depth);

    private static MeshGeometry MakeRoundedBox(RoundedBoxKey k)
    {
        MeshGeometry box = Engine.RoundedBox.Make($"RoundedBox {k}", k.Size, k.Radius);
        box.Solid = new MeshSolid(PrimitiveShape.Box, k.Size);
        return box;
    }

    private static MeshGeometry MakeTube(TubeKey k)
    {
        float h = k.Height * 0.5f;
        float b = Math.Clamp(k.Bevel, 0f, 0.5f * MathF.Min(k.Radius, h));
        float r = k.Radius;
        Vector2 down = -Vector2.UnitY;
        Vector2 up = Vector2.UnitY;
        Vector2 lowEdge = Vector2.Normalize(new Vector2(1f, -1f));
        Vector2 highEdge = Vector2.Normalize(new Vector2(1f, 1f));
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -h, down), new(r - b, -h, down),
            new(r - b, -h, lowEdge), new(r, -h + b, lowEdge),
            new(r, -h + b, Vector2.UnitX), new(r, h - b, Vector2.UnitX),
            new(r, h - b, highEdge), new(r - b, h, highEdge),
            new(r - b, h, up), new(0f, h, up),
        ];
        MeshGeometry tube = Turned($"Tube {k}", profile, k.Sides);
        tube.Solid = new MeshSolid(PrimitiveShape.Cylinder, new Vector3(2f * r, k.Height, 2f * r));
        return tube;
    }

    private static MeshGeometry MakeFrustum(FrustumKey k)
    {
        float h = k.Height * 0.5f;
        Vector2 side = Vector2.Normalize(new Vector2(k.Height, k.BottomRadius - k.TopRadius));
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -h, -Vector2.UnitY), new(k.BottomRadius, -h, -Vector2.UnitY),
            new(k.BottomRadius, -h, side), new(k.TopRadius, h, side),
            new(k.TopRadius, h, Vector2.UnitY), new(0f, h, Vector2.UnitY),
        ];
        return Turned($"Frustum {k}", profile, k.Sides);
    }

    private static MeshGeometry MakeTyre(TyreKey k)
    {
        const int Rings = 12;
        float centre = (k.OuterRadius + k.InnerRadius) * 0.5f;
        float a = (k.OuterRadius - k.InnerRadius) * 0.5f;
        float b = k.Width * 0.5f;
        Span<ProfilePoint> profile = stackalloc ProfilePoint[Rings + 1];
        for (int i = 0; i <= Rings; i++)
        {
            (float sin, float cos) = MathF.SinCos(MathF.Tau * i / Rings);
            profile[i] = new ProfilePoint(centre + a * cos, b * sin, Vector2.Normalize(new Vector2(cos / a, sin / b)));
        }
        return Turned($"Tyre {k}", profile, k.Sides);
    }

    private static MeshGeometry MakeSlice(SliceKey k)
    {
        float sweep = (k.ToDegrees - k.FromDegrees) * MathF.PI / 180f;
        int sides = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 12f)));
        var mesh = new MeshBuilder();
        Lathe.Turn(mesh, Meridian(k.Radius, -MathF.PI / 2f, 10), sides, k.FromDegrees * MathF.PI / 180f, sweep);
        return mesh.Build($"SphereSlice {k}");
    }

    private static MeshGeometry MakeSphere(SphereKey k) => Turned($"Sphere {k}", Meridian(k.Radius, -MathF.PI / 2f, k.StepsPerQuarter), k.Sides);

    private static MeshGeometry MakeDome(DomeKey k)
    {
        ProfilePoint[] arc = Meridian(k.Radius, 0f, 5);
        ProfilePoint[] profile = [new(0f, 0f, -Vector2.UnitY), new(k.Radius, 0f, -Vector2.UnitY), .. arc];
        return Turned($"Dome {k}", profile, 20);
    }

    /// <summary>A sphere's profile from the latitude up to the north pole, in that many steps per quarter turn.</summary>
    private static ProfilePoint[] Meridian(float radius, float fromLatitude, int stepsPerQuarter)
    {
        int steps = (int)MathF.Round(stepsPerQuarter * (MathF.PI / 2f - fromLatitude) / (MathF.PI / 2f));
        var arc = new ProfilePoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float latitude = fromLatitude + (MathF.PI / 2f - fromLatitude) * i / steps;
            (float sin, float cos) = MathF.SinCos(latitude);
            arc[i] = new ProfilePoint(radius * MathF.Max(cos, 0f), radius * sin, new Vector2(cos, sin));
        }
        return arc;
    }

    private static MeshGeometry Turned(string name, ReadOnlySpan<ProfilePoint> profile, int sides)
    {
        var mesh = new MeshBuilder();
        Lathe.Turn(mesh, profile, sides);
        return mesh.Build(name);
    }

    private readonly record struct RoundedBoxKey(Vector3 Size, float Radius);

    private readonly record struct TubeKey(float Radius, float Height, float Bevel, int Sides);

    private readonly record struct FrustumKey(float BottomRadius, float TopRadius, float Height, int Sides);

    private readonly record struct TyreKey(float OuterRadius, float InnerRadius, float Width, int Sides);

    private readonly record struct SliceKey(float Radius, float FromDegrees, float ToDegrees);

    private readonly record struct SphereKey(float Radius, int StepsPerQuarter, int Sides);

    private readonly record struct DomeKey(float Radius);

    private readonly record struct ExtrudedKey(Vector2[] Outline, float Depth);
}
