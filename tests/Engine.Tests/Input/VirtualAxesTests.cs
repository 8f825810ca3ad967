using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Input;

public sealed class VirtualAxesTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.L, "HorizontalFire", 1f)]
    [InlineData(Key.K, "VerticalFire", -1f)]
    [InlineData(Key.I, "Horizontal", 0f)]
    public void Keys_StandInForTheSticks(Key key, string axis, float expected)
    {
        _d.KeyDown(key);
        _d.Frame();
        Assert.Equal(expected, VirtualAxes.Of(_d.World).GetAxis(axis));
    }

    [Fact]
    public void OnScreenStick_WritesItsDeflection_AndZeroOnRelease()
    {
        _d.Create("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        Image pad = UiBuilder.Image(canvas, "Stick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), Color.Gray);
        pad.Object.AddComponent(new Joystick { HorizontalAxis = "HorizontalFire", VerticalAxis = "VerticalFire", Radius = 80f });
        _d.Add(canvas);
        VirtualAxes axes = VirtualAxes.Of(_d.World);

        _d.PointerDown(640 + 40, 360);
        _d.Frame();
        Assert.Equal(0.5f, axes.GetAxis("HorizontalFire"), 3);
        _d.PointerMove(640, 360 - 400);
        _d.Frame();
        Assert.Equal(-1f, axes.GetAxis("VerticalFire"), 3);
        Assert.Equal(0f, axes.GetAxis("HorizontalFire"), 3);
        _d.PointerUp(640, 360 - 400);
        _d.Frame();
        Assert.Equal(0f, axes.GetAxis("VerticalFire"));
    }
}
