using Sandbox.Engine;

namespace Sandbox.Game.Save;

/// <summary>The scene's save timer. Only the class-wide restart exists so far; writing the save file comes with the save itself.</summary>
public sealed class SaveManager : Component
{
    public static void StartTimer()
    {
    }
}
