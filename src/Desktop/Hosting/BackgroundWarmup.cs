using Sandbox.Engine.Services;
using Sandbox.Game.Content;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// Runs <see cref="SandboxWarmup"/> on a worker thread once the start scene has loaded, so the
/// player's first placement, landing and break find their code compiled. It needs nothing from
/// the game's world and nothing waits for it; a failure costs only the warming, with a warning.
/// </summary>
internal static class BackgroundWarmup
{
    public static Task Start(EngineLog log) => Task.Run(() =>
    {
        try
        {
            SandboxWarmup.Run();
        }
        catch (Exception ex)
        {
            log.Warning($"The warm-up stopped ({LogText.Reason(ex)}); the first placement may stutter.");
        }
    });
}
