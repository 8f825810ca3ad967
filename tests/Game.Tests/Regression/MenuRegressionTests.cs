/*
 * Loads the menu scene into a fresh world for each case and presses a panel's own close button
 * while a second panel tops the shared stack. The outcome is read from both sides: the pressed
 * panel must be inactive and the second must still be the stack's top.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Regression;

public sealed class MenuRegressionTests : IDisposable
{
    private readonly TestServices _services = new();
    private readonly WorldDriver _d;

    public MenuRegressionTests()
    {
        GameTexts.Install(_services.Services, "en");
        _d = new WorldDriver(new World(_services.Services), 1 / 60.0);
        // LoadScene finds the menu by name, so the scenes are registered first.
        SceneCatalog.RegisterAll(_d.World);
        _d.World.LoadScene(MenuScene.Name);
        _d.Frames(2);
    }

    public void Dispose()
    {
        // The world was built on these services, so it goes before them.
        _d.Dispose();
        _services.Dispose();
    }

    // Regression: the menu's panels closed the top panel of their stack, not their own.
    [Theory]
    [InlineData(SettingsPanel.Name, SettingsPanel.Name + "/Card/Buttons/Close")]
    [InlineData(CodeKeypad.Name, CodeKeypad.Name + "/Card/Keys/Close")]
    [InlineData(QuitPanel.Name, QuitPanel.Name + "/Buttons/Stay")]
    [InlineData(ObjectNames.DeveloperPanel, VersionLabel.ClosePath)]
    public void APanelsOwnButton_ClosesThatPanel_WhateverLiesOnTopOfTheStack(string panelName, string buttonPath)
    {
        SceneObject canvas = _d.World.Find(MenuScene.CanvasName)!;
        PanelStack stack = canvas.GetComponent<PanelStack>()!;
        SceneObject panel = canvas.Transform.Find(panelName)!.Object;
        SceneObject other = UiBuilder.Panel(canvas, "Other", new Color(0f, 0f, 0f, 0f));
        stack.Open(panel);
        // Opened last, so a button that closed the top would take this one and leave the tested
        // panel active.
        stack.Open(other);
        // Out of the way of the press, still on top of the stack.
        other.SetActive(false);
        _d.Frame();

        // Button paths start below the canvas, hence the prefix.
        var at = _d.World.Find($"{MenuScene.CanvasName}/{buttonPath}")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.Tap(at.X, at.Y);
        _d.Frames(2);

        Assert.False(panel.ActiveSelf);
        Assert.Same(other, stack.Top);
    }
}
