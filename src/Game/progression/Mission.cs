using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// A mission of the game's task list. Only the class-wide progress entry point exists so far; it
/// tells listeners what it was told (tests listen), until counting and rewards come with the
/// missions themselves.
/// </summary>
public sealed class Mission : Component
{
    private static readonly WorldLocal<Action<string, int>?> Listeners = new("Mission.progressReported");

    /// <summary>Told of every progress report in this world.</summary>
    public static event Action<string, int>? progressReported
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static void AddMissionProgress(string taskName, int addedProgress) => Listeners.Value?.Invoke(taskName, addedProgress);
}
