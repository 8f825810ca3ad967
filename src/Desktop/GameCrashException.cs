namespace Sandbox.Desktop;

/// <summary>Game code threw and nothing handled it: the frame loop hands it to the crash reporter.</summary>
public sealed class GameCrashException(Exception error) : Exception(error.Message, error)
{
    public Exception Error => InnerException!;
}
