/*
 * Meets the menu as a player does on the very first start, with the daily reward still unclaimed.
 * The constructor installs English texts, registers the scenes and loads the menu, so the daily
 * banner is already open when a test begins. Tests reach elements by their path below the menu
 * canvas and click them on screen, then read coins, panels and sounds. Anything behind the banner
 * needs the claim clicked first.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

/// <summary>The economy in the main menu as a player meets it: the daily banner over a first start, and the settings' code keypad.</summary>
public sealed class EconomySceneTests : IDisposable
{
    private readonly TestServices _services = new();
    private readonly WorldDriver _d;

    public EconomySceneTests()
    {
        GameTexts.Install(_services.Services, "en");
        _d = new WorldDriver(new World(_services.Services), 1 / 60.0);
        SceneCatalog.RegisterAll(_d.World);
        _d.World.LoadScene(MenuScene.Name);
        _d.Frames(2);
    }

    public void Dispose()
    {
        _d.Dispose();
        _services.Dispose();
    }

    private SceneObject Menu => _d.World.Find(MenuScene.CanvasName)!;

    private SceneObject At(string path) => Menu.Transform.Find(path)!.Object;

    /// <summary>
    /// The frames after the tap let panels and labels settle. Pass 0 to look at something that
    /// lasts only a moment.
    /// </summary>
    private void Click(string path, int after = 2)
    {
        var centre = At(path).GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.Tap(centre.X, centre.Y);
        _d.Frames(after);
    }

    private static bool Playing(string sound) => AudioControll.sounds[sound].IsPlaying;

    [Fact]
    public void AFirstStart_OpensTheDailyBanner_WhoseClaimPaysDayOne_AndLeavesNothingOpen()
    {
        PanelStack stack = Menu.GetComponent<PanelStack>()!;
        Assert.Same(At(DailyBanner.Name), stack.Top);
        Assert.True(At("Extras/Daily").ActiveSelf);

        Click(DailyBanner.ClaimPath);

        Assert.Equal(0, stack.OpenCount);
        Assert.False(At("Extras/Daily").ActiveSelf);
        Assert.Equal(DailyBanner.Rewards[0].Coins, CoinsManager.GetCoins());
        // With the stack empty, Escape has no panel to close and brings up the quit question
        // instead, which confirms that the claim left nothing behind.
        _d.KeyDown(Key.Escape);
        _d.Frame();
        _d.KeyUp(Key.Escape);
        _d.Frame();
        Assert.True(At(QuitPanel.Name).ActiveSelf);
    }

    [Fact]
    public void TheKeypad_ShowsErrorForAWrongCode_AndPaysTheRightOne_WithTheirSounds()
    {
        Click(DailyBanner.ClaimPath);
        // At searches below the canvas, so the canvas name and its slash are cut from the full
        // path.
        Click(MenuScene.SettingsPath[(MenuScene.CanvasName.Length + 1)..]);
        Click($"{SettingsPanel.Name}/Card/Buttons/Code");
        Label input = At(CodeKeypad.InputPath + "/Digits").GetComponent<Label>()!;

        // The key's tick is short: heard in the frame of the press.
        Click(CodeKeypad.KeyPath("4"), after: 0);
        Assert.True(Playing("ButtonCodeSound"));
        Click(CodeKeypad.KeyPath("OK"));
        Assert.Equal("Error", input.Text);
        Assert.True(Playing("ErrorCodeSound"));

        // The error text must not get in the way of typing the next code; the digits are entered
        // without clearing anything first.
        foreach (char digit in CodeKeypad.Codes[0].Code)
        {
            Click(CodeKeypad.KeyPath(digit.ToString()));
        }
        Click(CodeKeypad.KeyPath("OK"));

        Assert.Equal("", input.Text);
        Assert.True(Playing("SuccessCodeSound"));
        // Only the day-one reward and the code's coins are there, so the wrong code paid nothing.
        Assert.Equal(DailyBanner.Rewards[0].Coins + CodeKeypad.Codes[0].Coins, CoinsManager.GetCoins());
    }
}
