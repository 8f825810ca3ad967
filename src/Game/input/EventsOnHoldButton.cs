using Sandbox.Engine;

namespace Sandbox.Game.Input;

/// <summary>A multi-touch gate: one event list when a second finger lands, another when fewer than two remain.</summary>
public sealed class EventsOnHoldButton : Component
{
    public EventList eventsOnDown = new();
    public EventList eventsOnUp = new();
    public bool click;

    protected override void FixedUpdate()
    {
        int touches = TouchInput.TouchCount();
        if (touches >= 2 && !click)
        {
            click = true;
            eventsOnDown.Invoke();
        }
        else if (touches < 2 && click)
        {
            click = false;
            eventsOnUp.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (click)
        {
            click = false;
            eventsOnUp.Invoke();
        }
    }
}
