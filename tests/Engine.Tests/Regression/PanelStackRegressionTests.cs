using Sandbox.Engine;
using Sandbox.Engine.Tests.Ui;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Regression;

public sealed class PanelStackRegressionTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void PressEscape()
    {
        _f.Driver.KeyDown(Key.Escape);
        _f.Driver.Frame();
        _f.Driver.KeyUp(Key.Escape);
        _f.Driver.Frame();
    }

    /// <summary>Each stack used to close its own top panel on Escape, so one press closed a panel on every canvas at once.</summary>
    [Fact]
    public void OneEscape_ClosesOnePanel_WhenTwoCanvasesHaveOpenPanels()
    {
        PanelStack game = _f.Canvas.AddComponent<PanelStack>();
        SceneObject common = UiBuilder.Canvas("Common", sortingOrder: 100);
        PanelStack over = common.AddComponent<PanelStack>();
        _f.Driver.Add(common);
        game.Open(UiBuilder.Panel(_f.Canvas, "Banner", new Color(0f, 0f, 0f, 0.5f)));
        over.Open(UiBuilder.Panel(common, "Error", new Color(0f, 0f, 0f, 0.5f)));

        PressEscape();

        Assert.Equal(0, over.OpenCount);
        Assert.Equal(1, game.OpenCount);
    }
}
