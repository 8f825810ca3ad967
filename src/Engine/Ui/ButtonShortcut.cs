namespace Sandbox.Engine.Ui;

/// <summary>
/// Presses the button on its object when one of its keys or gamepad buttons goes down, as a click
/// would: only while the button is shown and interactable.
/// </summary>
public sealed class ButtonShortcut : Component
{
    public Key[] Keys { get; set; } = [];

    public GamepadButton[] PadButtons { get; set; } = [];

    private Button? _button;

    protected internal override void Awake() => _button = Object.GetComponent<Button>();

    protected internal override void Update()
    {
        if (_button is not { Interactable: true, IsActiveAndEnabled: true } || !Pressed())
        {
            return;
        }
        _button.OnClick.Invoke();
    }

    private bool Pressed()
    {
        InputState input = World.Input;
        foreach (Key key in Keys)
        {
            if (input.GetKeyDown(key))
            {
                return true;
            }
        }
        foreach (GamepadButton button in PadButtons)
        {
            if (input.GetButtonDown(button))
            {
                return true;
            }
        }
        return false;
    }
}
