/*
 * Covers what hangs on the start scene beyond its buttons: services that live through scene
 * changes, the version label with its hidden panel, and the request for a rating. The constructor
 * gives the application a version, loads the menu and runs two frames, so a test starts with the
 * menu ready. The driver brings its own fake services, whose counters show how often the game
 * called them.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Services;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

/// <summary>The start scene: the services once a run, the version label and its hidden developer panel, the rating on leaving the sandbox.</summary>
public sealed class MenuServicesTests : IDisposable
{
    private readonly WorldDriver _d = new(frameTime: 1 / 60.0);

    public MenuServicesTests()
    {
        SceneCatalog.RegisterAll(_d.World);
        // Set before the menu loads, because the version label takes its text from here.
        _d.World.Application.Version = "3.1.4";
        ReturningPlayer.ClaimedToday(_d.World);
        _d.World.LoadScene(MenuScene.Name);
        _d.Frames(2);
    }

    public void Dispose() => _d.Dispose();

    private TestServices Fakes => _d.Services!;

    private SceneObject MenuCanvas => _d.World.Find(MenuScene.CanvasName)!;

    private Vector2 CentreOf(string path) => _d.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    private void Tap(string path, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // The centre is looked up for each tap, in case an earlier tap moved the layout.
            Vector2 at = CentreOf(path);
            _d.Tap(at.X, at.Y);
        }
    }

    private void Load(string scene)
    {
        _d.World.LoadScene(scene);
        _d.Frames(2);
    }

    [Fact]
    public void TheServices_StartOnceARun_However_OftenTheMenuOpens()
    {
        SceneObject services = _d.World.Find(ObjectNames.GameServices)!;

        // With the load in the constructor, the menu opens three times in this run.
        Load(SandboxScene.Name);
        Load(MenuScene.Name);
        Load(SandboxScene.Name);
        Load(MenuScene.Name);

        // The same object must survive the scene changes; an equal copy would not pass. The
        // counters below then show that its start-up work was not repeated.
        Assert.Same(services, _d.World.Find(ObjectNames.GameServices));
        Assert.Single(_d.World.FindObjectsOfType<Analytics>());
        Assert.Single(_d.World.FindObjectsOfType<AnalyticsTimerService>());
        Assert.Equal(1, Fakes.Analytics.DependencyChecks);
        Assert.Equal(1, Fakes.Remote.Fetches);
        Assert.True(FirebaseRemote.init);
    }

    [Fact]
    public void TheVersionLabel_ReadsVerAndTheVersion()
    {
        Label label = MenuCanvas.Transform.Find($"{ObjectNames.VersionLabel}/{ObjectNames.Text}")!.Object.GetComponent<Label>()!;

        Assert.Equal("ver 3.1.4", label.Text);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void TheTenthTapOnTheVersion_OpensTheDeveloperPanel(int taps, bool open)
    {
        // Nine taps must leave the panel shut, so the limit is checked from both sides.
        Tap($"{MenuScene.CanvasName}/{ObjectNames.VersionLabel}", taps);

        Assert.Equal(open, MenuCanvas.Transform.Find(ObjectNames.DeveloperPanel)!.Object.ActiveSelf);
    }

    [Fact]
    public void TheDeveloperPanelsCrash_ThrowsOutOfTheFrame_AsAnErrorNamedCrash()
    {
        Tap($"{MenuScene.CanvasName}/{ObjectNames.VersionLabel}", 10);
        Vector2 crash = CentreOf($"{MenuScene.CanvasName}/{VersionLabel.CrashPath}");

        // The click is spelled out instead of using Tap, because the error comes out of the frame
        // that handles the release. Only that frame may throw.
        _d.PointerDown(crash.X, crash.Y);
        _d.Frame();
        _d.PointerUp(crash.X, crash.Y);
        var error = Assert.Throws<InvalidOperationException>(_d.Frame);

        Assert.Equal("CRASH", error.Message);
    }

    [Fact]
    public void TheDeveloperPanel_ClosesAgain()
    {
        Tap($"{MenuScene.CanvasName}/{ObjectNames.VersionLabel}", 10);

        Tap($"{MenuScene.CanvasName}/{VersionLabel.ClosePath}");

        Assert.False(MenuCanvas.Transform.Find(ObjectNames.DeveloperPanel)!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(170.0, 0)]
    [InlineData(185.0, 1)]
    public void LeavingTheSandbox_AfterThreeMinutes_OffersTheRating(double seconds, int requests)
    {
        Tap(MenuScene.PlayPath);
        _d.Frames(2);
        // 170 s and 185 s lie on either side of the three minutes (180 s), with room for the few
        // frames spent on loading.
        _d.RunRealSeconds(seconds);

        Tap(SandboxScene.TopBarPath + "/Home");
        _d.Frames(3);

        Assert.Equal(MenuScene.Name, _d.World.ActiveScene!.Name);
        // The zero case matters as much: a short visit must neither request nor launch a review.
        Assert.Equal(requests, Fakes.Review.Requests);
        Assert.Equal(requests, Fakes.Review.Launches);
    }
}
