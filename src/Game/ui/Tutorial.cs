using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>The new-player guide. Only the class-wide step entry point exists so far; it tells listeners the steps it was asked for (tests listen), until the steps come with the tutorial itself.</summary>
public sealed class Tutorial : Component
{
    private static readonly WorldLocal<Action<int>?> Listeners = new("Tutorial.stepAsked");

    /// <summary>Told of every step asked for in this world.</summary>
    public static event Action<int>? stepAsked
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static void NextStep(int nextStep) => Listeners.Value?.Invoke(nextStep);
}
