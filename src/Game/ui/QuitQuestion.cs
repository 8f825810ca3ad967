using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>
/// Escape with no panel open asks whether to quit: its panel opens on its canvas's stack; <see cref="Quit"/>
/// ends the run. The game stands still while the question is up (a fight or an event's waves went on behind it).
/// </summary>
public sealed class QuitQuestion : Component
{
    public SceneObject? panel;
    public PanelStack? stack;

    private bool _holding;

    protected override void OnEnable()
    {
        UiSystem.Of(World).OnEscapeUnhandled.AddListener(Ask);
        stack?.OnClosed.AddListener(GiveBackWhenClosed);
    }

    protected override void OnDisable()
    {
        UiSystem.Of(World).OnEscapeUnhandled.RemoveListener(Ask);
        stack?.OnClosed.RemoveListener(GiveBackWhenClosed);
        Hold(false);
    }

    public void Ask()
    {
        if (panel is not null && stack is not null)
        {
            stack.Open(panel);
            Hold(true);
        }
    }

    private void GiveBackWhenClosed() => Hold(panel is not null && panel.ActiveInHierarchy);

    private void Hold(bool open)
    {
        if (open == _holding)
        {
            return;
        }
        _holding = open;
        if (open)
        {
            World.Time.Hold(this);
        }
        else
        {
            World.Time.Release(this);
        }
    }

    public void Quit() => World.Application.Quit();
}
