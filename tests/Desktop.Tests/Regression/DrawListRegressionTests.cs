using System.Numerics;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests.Regression;

public sealed class DrawListRegressionTests
{
    private static readonly Material Wood = new("Wood", new Color(0.6f, 0.4f, 0.2f));

    [Fact]
    public void CopiesThatLookAlike_ShareARun_AndADarkenedOneDrawsApart()
    {
        // Regression: every breakable prop keeps copies of its materials to darken with wear, and
        // grouping by the material itself made each prop its own draws (66 fps became 57).
        var list = new DrawList();
        Material darkened = Wood.Copy();
        darkened.Color = new Color(0.3f, 0.2f, 0.1f);
        list.Add(MeshPieces.Cube, Wood.Copy(), Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Cube, darkened, Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Cube, Wood.Copy(), Matrix4x4.Identity, 5f);
        list.Add(MeshPieces.Cube, Wood, Matrix4x4.Identity, 5f);

        list.Sort();

        var counts = new List<int>();
        for (int start = 0; start < list.Count; start = list.RunEnd(start))
        {
            counts.Add(list.RunEnd(start) - start);
        }
        Assert.Equal([1, 3], counts.Order());
    }
}
