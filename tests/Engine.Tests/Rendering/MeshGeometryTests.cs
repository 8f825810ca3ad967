/*
 * Checks what a mesh works out and refuses when it is made: its bounds come from the positions,
 * and normals or indices that do not fit them throw.
 */
using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Engine.Tests.Rendering;

public sealed class MeshGeometryTests
{
    private static readonly Vector3[] Triangle = [new(0f, 0f, 0f), new(2f, -1f, 0f), new(0f, 3f, 0.5f)];

    [Fact]
    public void Bounds_EncloseEveryPosition()
    {
        var mesh = new MeshGeometry("Tri", Triangle, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        // Each axis is taken by itself, so neither corner of the bounds is a point of the
        // triangle.
        Assert.Equal(new Vector3(0f, -1f, 0f), mesh.BoundsMin);
        Assert.Equal(new Vector3(2f, 3f, 0.5f), mesh.BoundsMax);
    }

    /// <summary>
    /// In order: a normal short for three positions, indices that are no multiple of three, none at
    /// all, one past the last position (2), and a negative one.
    /// </summary>
    public static TheoryData<int, int[]> Broken => new()
    {
        { 2, [0, 1, 2] },
        { 3, [0, 1] },
        { 3, [] },
        { 3, [0, 1, 3] },
        { 3, [0, -1, 2] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenMeshes_AreRefused(int normals, int[] indices)
    {
        Vector3[] n = Enumerable.Repeat(Vector3.UnitZ, normals).ToArray();
        Assert.Throws<ArgumentException>(() => new MeshGeometry("Bad", Triangle, n, indices));
    }
}
