/*
 * Builds templates from the catalogue and counts their mesh renderers, keeping the pieces drawn at
 * rest within a budget and each crate stage made of enough separate pieces.
 */
using Sandbox.Engine;
using Sandbox.Game.Content;

namespace Sandbox.Game.Tests.Content;

public sealed class TemplateLookTests
{
    public static TheoryData<string, int> Budgets => new()
    {
        { "Crate", 13 },
        { "Barrel", 13 },
        { "Car", 22 },
        { "Worker", 25 },
        { "Blaster", 25 },
    };

    /// <summary>Counted as drawn at rest: a crate shows one damage stage at a time.</summary>
    [Theory]
    [MemberData(nameof(Budgets))]
    public void ATemplate_IsDrawnWithinItsBudgetOfPieces(string name, int most)
    {
        SceneObject built = SandboxTemplates.Catalogue.First(e => e.CellName == name).Template.Build();
        foreach (string stage in new[] { "Cracked", "Splintered" })
        {
            // Leaves only the first damage stage showing, as at rest. Templates without such
            // stages pass through untouched, because a failed Find skips the call.
            built.Transform.Find("States/" + stage)?.Object.SetActive(false);
        }
        // ActiveInHierarchy also leaves out the children of a hidden stage, which may themselves
        // still be switched on.
        int drawn = built.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Sum(o => o.GetComponents<MeshRenderer>().Count);
        Assert.InRange(drawn, 4, most);
    }

    [Fact]
    public void EveryCrateStage_IsBuiltOfSeparatePieces()
    {
        SceneObject crate = SandboxTemplates.Catalogue.First(e => e.CellName == "Crate").Template.Build();
        foreach (string stage in new[] { "Whole", "Cracked", "Splintered" })
        {
            // Hidden pieces are counted here, so the later stages can be checked without first
            // being shown.
            SceneObject[] pieces = [.. crate.Transform.Find("States/" + stage)!.Object.SelfAndDescendants().Where(o => o.GetComponent<MeshRenderer>() is not null)];
            Assert.True(pieces.Length >= 8, $"{stage}: {pieces.Length} pieces");
        }
    }

}
