/*
 * Checks how queued gamepad events become the state that game code reads from InputState. Sticks
 * are levels that last until the next report, while buttons also have down and up edges that last
 * one frame. Bad stick reports are clamped, zeroed or ignored. Events count only once a frame has
 * run.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Input;

/// <summary>What the host reports of a gamepad: the sticks' deflections and the buttons' presses.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private InputState Input => _d.World.Input;

    [Fact]
    public void AStick_KeepsItsLastReportedDeflection_UntilTheNext()
    {
        _d.Queue(InputEvent.Stick(GamepadStick.Right, new Vector2(0.5f, -0.25f)));
        _d.Frame();
        // A second frame without a report: the deflection must not fall back to zero by itself.
        _d.Frame();
        Assert.Equal(new Vector2(0.5f, -0.25f), Input.GetStick(GamepadStick.Right));
        Assert.Equal(Vector2.Zero, Input.GetStick(GamepadStick.Left));

        _d.Queue(InputEvent.Stick(GamepadStick.Right, Vector2.Zero));
        _d.Frame();
        Assert.Equal(Vector2.Zero, Input.GetStick(GamepadStick.Right));
    }

    /// <summary>
    /// Each component is clamped by itself, so (3, -7) reads (1, -1) and is not scaled to unit
    /// length. One component that is NaN or infinite puts the whole stick at rest: (NaN, 0.5) reads
    /// (0, 0), and infinity is not clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(3f, -7f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void AStickReportOutOfRange_IsClamped_AndOneThatIsNotANumber_ReadsAtRest(float x, float y, float readX, float readY)
    {
        _d.Queue(InputEvent.Stick(GamepadStick.Left, new Vector2(x, y)));
        _d.Frame();
        Assert.Equal(new Vector2(readX, readY), Input.GetStick(GamepadStick.Left));
    }

    [Fact]
    public void AStickNumberBeyondTheTwo_IsIgnored()
    {
        // Built by hand because the Stick helper takes a GamepadStick; Pointer carries the stick's
        // number, and 2 is one past the last.
        _d.Queue(new InputEvent(InputEventKind.GamepadStick, Pointer: 2, Position: Vector2.One));
        _d.Frame();
        Assert.Equal(Vector2.Zero, Input.GetStick(GamepadStick.Left));
        Assert.Equal(Vector2.Zero, Input.GetStick(GamepadStick.Right));
    }

    [Fact]
    public void AButton_ReportsDownHeldUp_InTheRightFrames()
    {
        _d.Queue(InputEvent.ButtonDown(GamepadButton.South));
        _d.Frame();
        Assert.True(Input.GetButtonDown(GamepadButton.South));
        Assert.True(Input.GetButton(GamepadButton.South));
        Assert.False(Input.GetButton(GamepadButton.East));

        _d.Frame();
        // Down is an edge and has passed after one frame, while GetButton stays true until the
        // release.
        Assert.False(Input.GetButtonDown(GamepadButton.South));
        Assert.True(Input.GetButton(GamepadButton.South));

        _d.Queue(InputEvent.ButtonUp(GamepadButton.South));
        _d.Frame();
        Assert.True(Input.GetButtonUp(GamepadButton.South));
        Assert.False(Input.GetButton(GamepadButton.South));
        _d.Frame();
        Assert.False(Input.GetButtonUp(GamepadButton.South));
    }

    [Fact]
    public void ASecondDown_WhileHeld_IsNoNewPress()
    {
        _d.Queue(InputEvent.ButtonDown(GamepadButton.North));
        _d.Frame();
        // A repeated down without an up between, which must not fire the press a second time.
        _d.Queue(InputEvent.ButtonDown(GamepadButton.North));
        _d.Frame();
        Assert.False(Input.GetButtonDown(GamepadButton.North));
        Assert.True(Input.GetButton(GamepadButton.North));
    }
}
