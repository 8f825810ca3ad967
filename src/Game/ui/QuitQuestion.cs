using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>Escape with no panel open asks whether to quit: its panel opens on its canvas's stack; <see cref="Quit"/> ends the run.</summary>
public sealed class QuitQuestion : Component
{
    public SceneObject? panel;
    public PanelStack? stack;

    protected override void OnEnable() => UiSystem.Of(World).OnEscapeUnhandled.AddListener(Ask);

    protected override void OnDisable() => UiSystem.Of(World).OnEscapeUnhandled.RemoveListener(Ask);

    public void Ask()
    {
        if (panel is not null && stack is not null)
        {
            stack.Open(panel);
        }
    }

    public void Quit() => World.Application.Quit();
}
