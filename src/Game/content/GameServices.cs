using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Game.Services;

namespace Sandbox.Game.Content;

/// <summary>
/// The object that carries the outside services' facade for the whole run: the remote
/// configuration, the analytics start-up, the play-time counter and the rating prompt. Made by the
/// start scene the first time it loads and kept across loads, so the services start once a run.
/// </summary>
public static class GameServices
{
    public static void Ensure(Engine.Scene scene)
    {
        if (scene.World.Find(ObjectNames.GameServices) is not null)
        {
            return;
        }
        var services = new SceneObject(ObjectNames.GameServices);
        services.AddComponent<FirebaseRemote>();
        services.AddComponent<Analytics>();
        services.AddComponent<AnalyticsTimerService>();
        services.AddComponent<Rate>();
        scene.Add(services);
        scene.World.KeepAcrossLoads(services);
    }

    /// <summary>Offers the rating prompt, if the services are there.</summary>
    public static void CallRate(World world) => world.FindObjectOfType<Rate>()?.CallRate();
}
