/*
 * Checks the world map as a panel and as a way into another scene. Each test starts a sandbox of
 * its own; the map and its close button are separate children of the game canvas, so opening and
 * closing must switch the two together. Opening the canyon adds its scene, hides the game canvas
 * and moves the main camera, while the sandbox's own objects stay; leaving undoes that. The last
 * tests call OpenScene directly, which lets them repeat requests faster than taps could.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

/// <summary>The world map over the sandbox, its close button and pages, and the canyon opened on top and left again.</summary>
public sealed class WorldMapTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    private SceneObject Game => _play.World.Find(ObjectNames.GameCanvas)!;

    private SceneObject Map => Game.Transform.Find(WorldMap.Name)!.Object;

    private SceneObject Close => Game.Transform.Find(ObjectNames.CloseWorldMenu)!.Object;

    private void Click(string path)
    {
        _play.Tap(_play.CentreOf(path));
        _play.Driver.Frames(2);
    }

    /// <summary>The handlers every button has before the map's own: the click sound.</summary>
    private const int ButtonTicks = 1;

    private void OpenMap() => Click($"{SandboxScene.TopBarPath}/WorldMap");

    [Fact]
    public void TheMapButton_OpensTheMap_WithItsCloseButton_WhichClosesBoth()
    {
        Assert.False(Close.ActiveSelf);
        OpenMap();
        Assert.True(Map.ActiveSelf);
        Assert.True(Close.ActiveSelf);

        Click($"{ObjectNames.GameCanvas}/{ObjectNames.CloseWorldMenu}");

        Assert.False(Map.ActiveSelf);
        Assert.False(Close.ActiveSelf);
        Assert.Equal(0, Game.GetComponent<PanelStack>()!.OpenCount);
    }

    [Fact]
    public void Reopened_TheCloseButtonHasOneHandler_NotTwo()
    {
        OpenMap();
        Click($"{ObjectNames.GameCanvas}/{ObjectNames.CloseWorldMenu}");
        OpenMap();
        Click($"{ObjectNames.GameCanvas}/{ObjectNames.CloseWorldMenu}");
        // Closing takes the map's handler off again, leaving just the click sound's, so two rounds
        // of open and close add up to 0 and not 2.
        Assert.Equal(0, Map.GetComponent<WorldMenu>()!.closeMenuButton!.OnClick.Count - ButtonTicks);
        OpenMap();
        Assert.Equal(1, Map.GetComponent<WorldMenu>()!.closeMenuButton!.OnClick.Count - ButtonTicks);
        int closes = 0;
        // Added beside the map's own handler to count how often one tap fires the event.
        Map.GetComponent<WorldMenu>()!.closeMenuButton!.OnClick.AddListener(() => closes++);

        Click($"{ObjectNames.GameCanvas}/{ObjectNames.CloseWorldMenu}");

        Assert.Equal(1, closes);
        Assert.False(Map.ActiveSelf);
        // A handler that closed the map once and ran again would have closed nothing; the map's own is gone with it.
        OpenMap();
        Assert.True(Map.ActiveSelf);
    }

    [Fact]
    public void Escape_ClosesTheMap_AndItsButton()
    {
        OpenMap();
        // Press and release each get a frame, so the key is up again when the check is made.
        _play.Driver.KeyDown(Key.Escape);
        _play.Driver.Frame();
        _play.Driver.KeyUp(Key.Escape);
        _play.Driver.Frame();

        Assert.False(Map.ActiveSelf);
        Assert.False(Close.ActiveSelf);
    }

    [Fact]
    public void SevenCards_FillThreePagesOfThree_AndThePageButtonsAppear()
    {
        OpenMap();
        SceneObject pages = _play.World.Find(WorldMap.PagesPath)!;

        // Seven cards at three a page make 3 + 3 + 1; the lists fix their order too.
        Assert.Equal(["Meadow", "Canyon", "Zombies"], pages.Transform.Find("Page0")!.Children());
        Assert.Equal(["Raiders", "Snowfield", "City"], pages.Transform.Find("Page1")!.Children());
        Assert.Equal(["Forest"], pages.Transform.Find("Page2")!.Children());
        Assert.True(Map.Transform.Find("Next")!.Object.ActiveSelf);

        Click($"{ObjectNames.GameCanvas}/{WorldMap.Name}/Next");
        // Paging works by switching whole page objects on and off.
        Assert.False(pages.Transform.Find("Page0")!.Object.ActiveSelf);
        Assert.True(pages.Transform.Find("Page1")!.Object.ActiveSelf);
        Click($"{ObjectNames.GameCanvas}/{WorldMap.Name}/Next");
        Assert.True(pages.Transform.Find("Page2")!.Object.ActiveSelf);
    }

    [Fact]
    public void TheCanyonsCard_OpensTheCanyonOnTop_CoveringTheSandbox_AndItsBackButtonBringsTheSandboxBack()
    {
        // Something placed in the sandbox, to show that opening the canyon leaves the sandbox's
        // objects active.
        SceneObject crate = _play.PullOut(SandboxPlay.Entry("Crate"), new Vector2(800f, 400f));
        // Held from before, since the canvas is inactive while the canyon is open.
        SceneObject game = Game;
        Color sandboxSky = _play.World.Rendering.Background;
        OpenMap();

        Click(WorldMap.CardPath("Canyon"));

        Assert.Contains(_play.World.LoadedScenes, s => s.Name == CanyonScene.Name);
        Assert.False(game.ActiveSelf);
        // Within one unit: the main camera is now at the canyon's X, and after the way back it is
        // near 0 again.
        Assert.Equal(CanyonScene.X, Camera.Main(_play.World)!.Transform.Position.X, 1f);
        Assert.NotEqual(sandboxSky, _play.World.Rendering.Background);
        Assert.True(crate.ActiveSelf);

        Click(CanyonScene.BackPath);

        Assert.DoesNotContain(_play.World.LoadedScenes, s => s.Name == CanyonScene.Name);
        Assert.True(game.ActiveSelf);
        Assert.Equal(0f, Camera.Main(_play.World)!.Transform.Position.X, 1f);
        Assert.Equal(sandboxSky, _play.World.Rendering.Background);
        Assert.False(Map.ActiveSelf);
    }

    [Fact]
    public void OpenScene_OpensAnUnknownName_NotAtAll_AndASceneOnTop_Once()
    {
        OpenScene open = _play.Driver.Create("Opener").AddComponent<OpenScene>();
        var log = _play.Driver.Services!.LogSink;
        // Only lines logged after this point are compared, so whatever start-up wrote does not
        // count.
        int lines = log.Entries.Count;

        open.OpenAdditive("NoSuchPlace");
        Assert.Equal(["There is no scene named 'NoSuchPlace' to open."], log.Entries.Skip(lines).Select(e => e.Message));
        // Asked twice before a frame runs: the second request must take account of the first and
        // add no second canyon.
        open.OpenAdditive(CanyonScene.Name);
        open.OpenAdditive(CanyonScene.Name);
        _play.Driver.Frame();

        Assert.Single(_play.World.LoadedScenes, s => s.Name == CanyonScene.Name);
        // The second close has nothing left to close and must not throw.
        open.CloseAdditive(CanyonScene.Name);
        open.CloseAdditive(CanyonScene.Name);
        _play.Driver.Frame();
        Assert.DoesNotContain(_play.World.LoadedScenes, s => s.Name == CanyonScene.Name);
    }

    [Fact]
    public void TheCanyon_OpenedAndLeftFiftyTimes_LeavesTheSandboxAsItWas()
    {
        _play.PullOut(SandboxPlay.Entry("Crate"), new Vector2(800f, 400f));
        // Landed and at rest, its impact effects made.
        _play.Driver.Frames(300);
        OpenScene open = _play.Driver.Create("Opener").AddComponent<OpenScene>();
        int objects = 0;
        for (int i = 0; i < 50; i++)
        {
            open.OpenAdditive(CanyonScene.Name);
            _play.Driver.Frame();
            open.CloseAdditive(CanyonScene.Name);
            _play.Driver.Frame();
            // Counted after the first round, not before it, so objects made once on the first
            // visit are not taken for a leak; the other 49 rounds must add none.
            if (i == 0)
            {
                objects = _play.World.AllObjects().Count();
            }
        }

        Assert.Equal(objects, _play.World.AllObjects().Count());
        Assert.True(Game.ActiveSelf);
        Assert.Single(_play.World.LoadedScenes);
    }
}

internal static class TransformNames
{
    /// <summary>
    /// Gives the names of a transform's children in order, for comparing a page's cards with a
    /// plain list.
    /// </summary>
    public static string[] Children(this Transform t) => [.. t.Children.Select(c => c.Object.Name)];
}
