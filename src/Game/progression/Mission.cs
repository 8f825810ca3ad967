using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>A mission of the game's task list. Only the class-wide progress entry point exists so far; counting and rewards come with the missions themselves.</summary>
public sealed class Mission : Component
{
    public static void AddMissionProgress(string taskName, int addedProgress)
    {
    }
}
