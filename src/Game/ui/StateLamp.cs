using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>A small lamp in a switch button's corner, lit while what the switch toggles is on: the button's text alone reads the same either way.</summary>
public sealed class StateLamp : Component
{
    public const string LampName = "Lamp";

    public static readonly Color Lit = new(0.25f, 0.8f, 0.35f);
    public static readonly Color Unlit = new(0.45f, 0.47f, 0.52f, 0.6f);

    public Func<bool>? isOn;
    public Image? lamp;

    /// <summary>Puts a lamp in the top right corner of <paramref name="button"/>, showing <paramref name="state"/>.</summary>
    public static StateLamp On(Button button, Func<bool> state)
    {
        Image image = UiBuilder.Image(button.Object, LampName, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(16f, 16f), Unlit);
        image.Round = true;
        image.RaycastTarget = false;
        StateLamp shown = button.Object.AddComponent(new StateLamp { isOn = state, lamp = image });
        shown.Show();
        return shown;
    }

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show() => lamp?.Color = isOn?.Invoke() == true ? Lit : Unlit;
}
