using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>The new-player guide. Only the class-wide step entry point exists so far; it keeps the steps it was asked for, for tests, until the steps come with the tutorial itself.</summary>
public sealed class Tutorial : Component
{
    private static readonly WorldLocal<List<int>> Asked = new(() => []);

    /// <summary>Every step asked for in this world, in order.</summary>
    public static IReadOnlyList<int> stepsAsked => Asked.Value;

    public static void NextStep(int nextStep) => Asked.Value.Add(nextStep);
}
