using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>A hidden action: tapping the same spot <see cref="requaredTaps"/> times runs <see cref="actions"/>, and the count starts again.</summary>
public sealed class SecterActions : Component
{
    public int requaredTaps = 10;

    public EventList actions = new();

    public int currentTaps;

    protected override void Start() => currentTaps = 0;

    /// <summary>One tap, bound to a button.</summary>
    public void AddTaps()
    {
        currentTaps++;
        if (currentTaps == requaredTaps)
        {
            currentTaps = 0;
            actions.Invoke();
        }
    }
}
