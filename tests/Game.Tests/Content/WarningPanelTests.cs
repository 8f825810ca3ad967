using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

/// <summary>The sandbox's warnings that wait for an answer: each button answers for its own panel, and one Escape closes one panel, the one drawn on top.</summary>
public sealed class WarningPanelTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    private SceneObject Banner => _play.World.Find(ObjectNames.GameCanvas)!.Transform.Find(ObjectNames.WarningSavingBanner)!.Object;

    private SceneObject Error => _play.World.Find(ObjectNames.CommonCanvas)!.Transform.Find(ObjectNames.ErrorWarning)!.Object;

    private void Escape()
    {
        _play.Driver.KeyDown(Key.Escape);
        _play.Driver.Frame();
        _play.Driver.KeyUp(Key.Escape);
        _play.Driver.Frame();
    }

    [Fact]
    public void OneEscape_ClosesOnlyTheWarningDrawnOnTop()
    {
        Assert.True(NamedPanel.Open(_play.World, ObjectNames.GameCanvas, ObjectNames.WarningSavingBanner));
        Assert.True(NamedPanel.Open(_play.World, ObjectNames.CommonCanvas, ObjectNames.ErrorWarning));

        Escape();

        Assert.False(Error.ActiveSelf);
        Assert.True(Banner.ActiveSelf);
        Escape();
        Assert.False(Banner.ActiveSelf);
    }

    [Fact]
    public void Stay_ClosesTheBanner_EvenWithAnotherPanelOfItsCanvasOnTop()
    {
        SceneObject canvas = _play.World.Find(ObjectNames.GameCanvas)!;
        SceneObject other = UiBuilder.Panel(canvas, "Other", new Color(0f, 0f, 0f, 0f));
        NamedPanel.Open(_play.World, ObjectNames.GameCanvas, ObjectNames.WarningSavingBanner);
        canvas.GetComponent<PanelStack>()!.Open(other);
        // Out of the way of the press, still on top of the stack.
        other.SetActive(false);
        _play.Driver.Frame();

        _play.Tap(_play.CentreOf($"{ObjectNames.GameCanvas}/{ObjectNames.WarningSavingBanner}/Buttons/Stay"));

        Assert.False(Banner.ActiveSelf);
        Assert.Same(other, canvas.GetComponent<PanelStack>()!.Top);
    }
}
