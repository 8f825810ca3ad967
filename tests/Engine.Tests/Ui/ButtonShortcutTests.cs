/*
 * Checks that a key or gamepad button bound through ButtonShortcut clicks a UI button as a tap
 * would. The constructor puts one button, bound to Space and South, on a canvas and counts its
 * clicks; the tests queue input and run frames before reading the count.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Ui;

public sealed class ButtonShortcutTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonShortcutTests()
    {
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        _button = UiBuilder.Button(canvas, "Melee", "Hit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f), Color.Gray);
        _button.Object.AddComponent(new ButtonShortcut { Keys = [Key.Space], PadButtons = [GamepadButton.South] });
        _button.OnClick.AddListener(() => _clicks++);
        _d.Add(canvas);
        // Runs a frame before any input, so the canvas is already part of the running world when a
        // test starts.
        _d.Frame();
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void ItsKey_PressesTheButtonOnce_PerPress()
    {
        _d.KeyDown(Key.Space);
        // Holding the key over three frames counts as one press; a second click needs a release
        // first.
        _d.Frames(3);
        Assert.Equal(1, _clicks);
        _d.KeyUp(Key.Space);
        _d.Frame();
        _d.KeyDown(Key.Space);
        _d.Frame();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void ItsGamepadButton_PressesTheButton()
    {
        _d.Queue(InputEvent.ButtonDown(GamepadButton.South));
        _d.Frame();
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void OtherKeys_AndAButtonNotInteractableOrHidden_PressNothing()
    {
        _d.KeyDown(Key.Enter);
        _d.Queue(InputEvent.ButtonDown(GamepadButton.East));
        _d.Frame();
        _button.Interactable = false;
        _d.KeyDown(Key.Space);
        _d.Frame();
        // Released before the next case so that the later KeyDown is a fresh press. Otherwise the
        // count could stay at zero because the key was still held, not because the button is
        // hidden.
        _d.KeyUp(Key.Space);
        _button.Interactable = true;
        _button.Object.SetActive(false);
        _d.Frame();
        _d.KeyDown(Key.Space);
        _d.Frame();
        Assert.Equal(0, _clicks);
    }
}
