using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>The new-player guide. Only the class-wide step entry point exists so far; the steps come with the tutorial itself.</summary>
public sealed class Tutorial : Component
{
    public static void NextStep(int nextStep)
    {
    }
}
