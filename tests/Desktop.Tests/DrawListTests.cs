/*
 * Fills a DrawList by hand, sorts it and reads the order back by index. Callers add draws, call
 * Sort, then walk the runs with RunEnd; Clear makes the list ready for the next round. The last
 * number given to Add is the depth, which decides the order of see-through draws.
 */
using System.Numerics;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

/// <summary>The draw order: opaque draws in runs of one mesh and material, then see-through ones from far to near.</summary>
public sealed class DrawListTests
{
    private static readonly Material Wood = new("Wood", new Color(0.6f, 0.4f, 0.2f));
    private static readonly Material Metal = new("Metal", Color.Gray);
    /// <summary>
    /// The fourth colour component, 0.4, makes this material see-through; the draws in Wood and
    /// Metal count as opaque.
    /// </summary>
    private static readonly Material Glass = new("Glass", new Color(0.8f, 0.9f, 1f, 0.4f));

    [Fact]
    public void Sort_GroupsOpaqueDrawsIntoOneRunPerMeshAndMaterial()
    {
        var list = new DrawList();
        // No two neighbours share both mesh and material, so unsorted these six draws would make
        // six runs instead of three.
        list.Add(MeshPieces.Cube, Wood, Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Sphere, Wood, Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Cube, Metal, Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Cube, Wood, Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Sphere, Wood, Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Cube, Wood, Matrix4x4.Identity, 5f);

        list.Sort();

        var runs = new List<(int Mesh, Material Material, int Count)>();
        // RunEnd gives the index just past the run, so it is both the next start and, less the
        // start, the run's length.
        for (int start = 0; start < list.Count;)
        {
            int end = list.RunEnd(start);
            runs.Add((list.Mesh(start), list.Material(start), end - start));
            start = end;
        }
        Assert.Equal(3, runs.Count);
        // Contains leaves the order of the runs open; only the grouping is promised.
        Assert.Contains((MeshPieces.Cube, Wood, 3), runs);
        Assert.Contains((MeshPieces.Cube, Metal, 1), runs);
        Assert.Contains((MeshPieces.Sphere, Wood, 2), runs);
        Assert.Equal(6, list.OpaqueCount);
    }

    [Fact]
    public void Sort_PutsSeeThroughDrawsLastFromFarthestToNearest()
    {
        var list = new DrawList();
        // Each glass draw is moved along z by its own depth, so M43 of its matrix later tells
        // which draw landed where. Wood is the farthest at 30, yet must come first because it is
        // opaque.
        list.Add(MeshPieces.Cube, Glass, Matrix4x4.CreateTranslation(0f, 0f, 4f), 4f);
        list.Add(MeshPieces.Cube, Wood, Matrix4x4.Identity, 30f);
        list.Add(MeshPieces.Cube, Glass, Matrix4x4.CreateTranslation(0f, 0f, 20f), 20f);
        list.Add(MeshPieces.Sphere, Glass, Matrix4x4.CreateTranslation(0f, 0f, 9f), 9f);

        list.Sort();

        Assert.Equal(1, list.OpaqueCount);
        Assert.Same(Wood, list.Material(0));
        Assert.Equal([20f, 9f, 4f], [list.Model(1).M43, list.Model(2).M43, list.Model(3).M43]);
    }

    [Fact]
    public void Clear_ThenRefill_KeepsOnlyTheNewDraws()
    {
        var list = new DrawList();
        // Leaves 300 sorted draws behind, so a stale entry surviving Clear would show in the
        // count, the mesh or the run's end.
        for (int i = 0; i < 300; i++)
        {
            list.Add(MeshPieces.Cube, Wood, Matrix4x4.Identity, 1f);
        }
        list.Sort();
        list.Clear();
        list.Add(MeshPieces.Plane, Metal, Matrix4x4.Identity, 1f);

        list.Sort();

        Assert.Equal(1, list.Count);
        Assert.Equal(MeshPieces.Plane, list.Mesh(0));
        Assert.Equal(1, list.RunEnd(0));
    }
}
