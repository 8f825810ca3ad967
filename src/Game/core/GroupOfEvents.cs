using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>A named, reusable action: one event list run on <see cref="Invoke"/>.</summary>
public sealed class GroupOfEvents : Component
{
    public EventList events = new();

    public void Invoke() => events.Invoke();
}
