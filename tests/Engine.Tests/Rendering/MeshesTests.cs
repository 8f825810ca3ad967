/*
 * Checks the procedural shapes by their geometry: winding against normals, outward facing, size,
 * vertex counts, cap area and the sharing of equal meshes. Theories pass a shape's name, which
 * Make turns into a mesh with fixed arguments, so the expected numbers in the tables hold only for
 * those arguments. Corners then reads the triangles for the tests that walk the index list.
 */
using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Engine.Tests.Rendering;

public sealed class MeshesTests
{
    /// <summary>An L of area 3: a 2 × 1 foot and a 1 × 1 upright on its left.</summary>
    private static readonly Vector2[] Ell = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

    /// <summary>
    /// Runs clockwise where the L runs anticlockwise, so the facing tests cover outlines given
    /// either way round.
    /// </summary>
    private static readonly Vector2[] Square = [new(-1f, -1f), new(-1f, 1f), new(1f, 1f), new(1f, -1f)];

    /// <summary>
    /// Only shapes whose faces all look away from the middle of their bounds belong here. The L
    /// would fail: its middle (1, 1, 0) lies on its inner corner, so the walls meeting there give a
    /// dot product of 0.
    /// </summary>
    public static TheoryData<string> Convex => ["RoundedBox", "Tube", "SharpTube", "Frustum", "Cone", "Dome", "Square"];

    public static TheoryData<string> Every => ["RoundedBox", "Tube", "SharpTube", "Frustum", "Cone", "Dome", "Square", "Tyre", "Slice", "Ell"];

    /// <summary>
    /// Changing an argument here means changing the rows for that name in the solid, bounds and
    /// vertex count tables. An unknown name throws, so a misspelt row fails instead of testing
    /// another shape.
    /// </summary>
    private static MeshGeometry Make(string shape) => shape switch
    {
        "RoundedBox" => Meshes.RoundedBox(new Vector3(1f, 0.5f, 2f), 0.1f),
        "Tube" => Meshes.Tube(0.3f, 1f, 0.05f),
        "SharpTube" => Meshes.Tube(0.3f, 1f, 0f, 8),
        "Frustum" => Meshes.Frustum(0.5f, 0.2f, 1f),
        "Cone" => Meshes.Frustum(0.5f, 0f, 2f),
        "Dome" => Meshes.Dome(1f),
        "Sphere" => Meshes.Sphere(0.5f),
        "Square" => Meshes.Extruded(Square, 0.4f),
        "Tyre" => Meshes.Tyre(0.4f, 0.25f, 0.3f),
        "Slice" => Meshes.SphereSlice(0.5f, 0f, 60f),
        "Ell" => Meshes.Extruded(Ell, 0.5f),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>The shadow map draws these as a unit box or cylinder scaled to their solid: it must fill the box around the mesh, centred as the mesh is.</summary>
    [Theory]
    [InlineData("RoundedBox", PrimitiveShape.Box, 1f, 0.5f, 2f)]
    [InlineData("Tube", PrimitiveShape.Cylinder, 0.6f, 1f, 0.6f)]
    [InlineData("SharpTube", PrimitiveShape.Cylinder, 0.6f, 1f, 0.6f)]
    public void RoundedBoxesAndTubes_NameTheSolidTheyFill(string shape, PrimitiveShape solid, float x, float y, float z)
    {
        MeshGeometry mesh = Make(shape);

        Assert.Equal(solid, mesh.Solid!.Shape);
        Assert.Equal(new Vector3(x, y, z), mesh.Solid.Size);
        // The sides of a tube of 8 or more meet its circle's box within 8 %.
        Assert.True(Vector3.Distance(mesh.BoundsMax - mesh.BoundsMin, mesh.Solid.Size) < 0.08f * x, $"{shape}: bounds {mesh.BoundsMin}..{mesh.BoundsMax}");
        // The sum of the two corners is twice the centre, so the centre itself may be off by 2.5 %
        // of the width.
        Assert.True((mesh.BoundsMin + mesh.BoundsMax).Length() < 0.05f * x, $"{shape}: off centre");
    }

    [Theory]
    [InlineData("Frustum")]
    [InlineData("Sphere")]
    [InlineData("Tyre")]
    [InlineData("Slice")]
    [InlineData("Ell")]
    public void OtherShapes_NameNoSolid(string shape) => Assert.Null(Make(shape).Solid);

    [Theory]
    [MemberData(nameof(Every))]
    public void EveryTriangle_FacesTheWayItsNormalsPoint(string shape)
    {
        MeshGeometry mesh = Make(shape);
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            // The cross product points where the corners' order makes the triangle face. A
            // triangle without area gives a zero vector, which fails the strict comparison below
            // as well.
            Vector3 face = Vector3.Cross(b - a, c - a);
            for (int k = 0; k < 3; k++)
            {
                // Rounded shapes have normals that lean away from the flat face, so each need only
                // be within 90 degrees of it.
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0f, $"{shape}: triangle {t / 3} against its normal {k}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Convex))]
    public void ConvexShapes_FaceAwayFromTheirMiddle(string shape)
    {
        MeshGeometry mesh = Make(shape);
        Vector3 middle = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Measured from the middle to the triangle's centroid. The test above compares winding
            // with normals only, and would pass a shape with both turned inward.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - middle) > 0f, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    /// <summary>
    /// Most shapes are centred on the origin, but the dome stands on y = 0 and the L keeps its
    /// outline's own coordinates, with only the depth of 0.5 split into 0.25 each way.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Bounds => new()
    {
        { "RoundedBox", new(-0.5f, -0.25f, -1f), new(0.5f, 0.25f, 1f) },
        { "Tube", new(-0.3f, -0.5f, -0.3f), new(0.3f, 0.5f, 0.3f) },
        { "Cone", new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { "Dome", new(-1f, 0f, -1f), new(1f, 1f, 1f) },
        { "Tyre", new(-0.4f, -0.15f, -0.4f), new(0.4f, 0.15f, 0.4f) },
        { "Ell", new(0f, 0f, -0.25f), new(2f, 2f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Shapes_FillTheSizeAskedFor(string shape, Vector3 min, Vector3 max)
    {
        MeshGeometry mesh = Make(shape);
        Assert.True(Vector3.Distance(min, mesh.BoundsMin) < 1e-4f, $"{shape} min {mesh.BoundsMin}");
        Assert.True(Vector3.Distance(max, mesh.BoundsMax) < 1e-4f, $"{shape} max {mesh.BoundsMax}");
    }

    /// <summary>
    /// Multiplied out: 6 × 16 = 96, 9 × 13 = 117, 10 × 17 = 170, 13 × 21 = 273 and 2 × 6 + 6 × 4 =
    /// 36. A change to a shape's default number of sides shows up here: the tube's seventeen
    /// columns are sixteen sides and the repeated seam.
    /// </summary>
    public static TheoryData<string, int> Positions => new()
    {
        // Six faces of a grid four points square (one step round each edge, one across the middle).
        { "RoundedBox", 96 },
        // Nine profile points, pole to pole, in thirteen columns, the seam twice.
        { "Sphere", 117 },
        // Ten profile points (each rim twice) in seventeen columns, the seam twice.
        { "Tube", 170 },
        // Thirteen points round the section in twenty-one columns.
        { "Tyre", 273 },
        // Two caps of six and a wall of four per edge.
        { "Ell", 36 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void VertexCounts_FollowTheirGrids(string shape, int positions) => Assert.Equal(positions, Make(shape).Positions.Count);

    [Fact]
    public void AnEll_IsCappedByTrianglesCoveringItsArea()
    {
        MeshGeometry mesh = Make("Ell");
        float capped = 0f;
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            // Caps have normals along z and walls have none of it, so this picks out the cap
            // triangles. One corner's normal is enough, as caps and walls share no vertices.
            if (MathF.Abs(mesh.Normals[mesh.Indices[t]].Z) > 0.5f)
            {
                capped += Vector3.Cross(b - a, c - a).Length() * 0.5f;
            }
        }
        // Two caps of area 3. Triangles that filled in the notch would cover 3.5 on each cap and
        // give 7.
        Assert.Equal(6f, capped, 4);
    }

    [Fact]
    public void TheSameArguments_ShareOneMesh()
    {
        Assert.Same(Meshes.Tube(0.2f, 0.7f, 0.02f), Meshes.Tube(0.2f, 0.7f, 0.02f));
        Assert.NotSame(Meshes.Tube(0.2f, 0.7f, 0.02f), Meshes.Tube(0.2f, 0.8f, 0.02f));
        // The same array is passed both times, so this says nothing of equal outlines held in
        // different arrays.
        Assert.Same(Meshes.Extruded(Ell, 0.5f), Meshes.Extruded(Ell, 0.5f));
    }

    [Fact]
    public void ACrossedOutline_IsRefused()
    {
        // The edge from (0, 0) to (1, 1) crosses the one from (1, 0) to (0, 1) at (0.5, 0.5), so
        // the outline encloses no single area to cap.
        Vector2[] bowTie = [new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f)];
        Assert.Throws<ArgumentException>(() => Meshes.Extruded(bowTie, 1f));
    }

    /// <summary>
    /// Here t is a place in the index list, not a triangle's number, and must be a multiple of
    /// three. The corners come back in stored order, on which the sign of the callers' cross
    /// products depends.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(MeshGeometry mesh, int t) =>
        (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
}
