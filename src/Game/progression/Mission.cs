using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// A mission of the game's task list. Only the class-wide progress entry point exists so far; it
/// keeps what it was told, for tests, until counting and rewards come with the missions themselves.
/// </summary>
public sealed class Mission : Component
{
    private static readonly WorldLocal<List<(string TaskName, int AddedProgress)>> Told = new(() => []);

    /// <summary>Every progress report of this world, in order.</summary>
    public static IReadOnlyList<(string TaskName, int AddedProgress)> progressReported => Told.Value;

    public static void AddMissionProgress(string taskName, int addedProgress) => Told.Value.Add((taskName, addedProgress));
}
