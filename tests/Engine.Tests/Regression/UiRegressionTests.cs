/*
 * Checks that a panel stack copes with panels changed behind its back. The constructor puts the
 * stack on the fixture's canvas, and the test opens two panels, then switches off and destroys the
 * top one without going through the stack.
 */
using Sandbox.Engine.Tests.Ui;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Regression;

public sealed class UiRegressionTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly PanelStack _stack;

    public UiRegressionTests()
    {
        _stack = _f.Canvas.AddComponent<PanelStack>();
    }

    public void Dispose() => _f.Dispose();

    private SceneObject Panel(string name) => UiBuilder.Panel(_f.Canvas, name, new Color(0f, 0f, 0f, 0.5f));

    // Regression: a top panel switched off from outside could not be opened again, and a destroyed one stayed on top.
    [Fact]
    public void APanelSwitchedOffOrDestroyedFromOutside_IsOpenedAgainOrForgotten()
    {
        SceneObject a = Panel("A");
        SceneObject b = Panel("B");
        _stack.Open(a);
        _stack.Open(b);

        b.SetActive(false);
        // The stack was not told that b went off, so Open has to switch it on even though b was
        // opened before.
        _stack.Open(b);
        Assert.True(b.ActiveSelf);

        _f.Driver.World.Destroy(b);
        Assert.Same(a, _stack.Top);
        Assert.Equal(1, _stack.OpenCount);
        Assert.True(_stack.Close());
        Assert.False(a.ActiveSelf);
        // Close answers whether it closed anything: true for a, false once the stack is empty.
        Assert.False(_stack.Close());
    }
}
