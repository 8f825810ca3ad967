/*
 * Runs the sandbox's warm-up once alone, checking the counts it returns, and once on a worker
 * thread beside a running game. The second test notes the game's world, manager and data folder
 * beforehand and afterwards expects them unchanged.
 */
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

public sealed class SandboxWarmupTests
{
    [Fact]
    public void TheWarmup_PullsOutEveryCatalogueEntry_AndBreaksEveryOneThatCanBreak()
    {
        // Counted from the prototypes that have Health on their root, so a new breakable entry
        // raises the expected number by itself.
        int breakable = SandboxTemplates.Catalogue.Count(e => e.Template.Prototype.GetComponent<Health>() is not null);

        (int placed, int broken) = SandboxWarmup.Run();

        Assert.Equal(SandboxTemplates.Catalogue.Count, placed);
        Assert.Equal(breakable, broken);
        Assert.True(broken > 0);
    }

    [Fact]
    public async Task TheWarmup_OnAWorkerThread_LeavesTheGamesWorldAlone()
    {
        using var game = new WorldDriver(frameTime: 1 / 60.0);
        SceneCatalog.RegisterAll(game.World);
        game.World.LoadScene(SandboxScene.Name);
        game.Frames(2);
        ObjectManager manager = ObjectManager.Instance!;
        string before = game.Services!.DataFolder;

        Task warming = Task.Run(SandboxWarmup.Run);
        while (!warming.IsCompleted)
        {
            // Keeps the game stepping while the warm-up works, so the two worlds really run at the
            // same time.
            game.Frame();
        }
        Assert.Same(game.World, World.Current);
        Assert.Same(manager, ObjectManager.Instance);
        Assert.Empty(manager.objectsOnScene);
        Assert.Empty(Directory.GetFiles(before, "*.qbx"));
        // Finished already: this only surfaces a failure of the warm-up.
        await warming;
    }
}
