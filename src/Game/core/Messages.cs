using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>The game's named messages, delivered to every component of one object that answers them.</summary>
public static class Messages
{
    /// <summary>Remove the object.</summary>
    public const string Delete = "Delete";

    /// <summary>Restore the start state.</summary>
    public const string ResetState = "ResetState";

    /// <summary>Join the fight.</summary>
    public const string Fight = "Fight";

    public static void Send(SceneObject? target, string message)
    {
        if (target is not null && !target.IsDestroyed)
        {
            target.SendMessage(message);
        }
    }
}
