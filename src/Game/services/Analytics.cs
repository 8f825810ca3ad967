using Sandbox.Engine;

namespace Sandbox.Game.Services;

/// <summary>The analytics facade. Only the event report exists so far, and reports have no effect in the game.</summary>
public sealed class Analytics : Component
{
    public static void SendEvent(string eventname)
    {
    }
}
