using Sandbox.Engine;
using Sandbox.Game.Advertising;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

/// <summary>A location loaded on top once hid what is kept across loads along with the scenes under it.</summary>
public sealed class CoverScenesRegressionTests
{
    /// <summary>The ad manager's overlay went dark with the sandbox's interface, and its periodic wait stopped with it.</summary>
    [Fact]
    public void ALocationOnTop_LeavesTheAdManagerAndItsOverlay_AndTheWaitCounts()
    {
        using var services = new TestServices();
        GameTexts.Install(services.Services, "en");
        using var d = new WorldDriver(new World(services.Services));
        SceneCatalog.RegisterAll(d.World);
        ReturningPlayer.ClaimedToday(d.World);
        d.World.Settings.SetInt(HideObjectOnFirstSession.HideKey, 2);
        d.World.LoadScene(MenuScene.Name);
        d.Frames(8);
        d.World.LoadScene(SandboxScene.Name);
        d.Frames(2);

        d.World.LoadScene(CanyonScene.Name, additive: true);
        d.RunRealSeconds(10.0);

        Assert.True(d.World.Find(ObjectNames.CommonCanvasOverlay)!.ActiveSelf);
        Assert.False(Ads.script!.isTimerInterPause);
        Assert.InRange(Ads.script.secTimer, 9, 10);
    }
}
