using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>Loads a location scene on top of the loaded ones, and unloads it (bound to the world map's cards and a location's way back).</summary>
public sealed class OpenScene : Component
{
    /// <summary>Loads <paramref name="nameScene"/> on top; a scene already loaded is not loaded twice, and an unknown name is logged.</summary>
    public void OpenAdditive(string nameScene)
    {
        if (!World.HasScene(nameScene))
        {
            World.Log.Warning($"There is no scene named '{nameScene}' to open.");
            return;
        }
        if (IsLoaded(nameScene))
        {
            return;
        }
        World.LoadScene(nameScene, additive: true);
    }

    public void CloseAdditive(string nameScene)
    {
        if (IsLoaded(nameScene))
        {
            World.UnloadScene(nameScene);
        }
    }

    private bool IsLoaded(string name)
    {
        foreach (Engine.Scene scene in World.LoadedScenes)
        {
            if (scene.Name == name)
            {
                return true;
            }
        }
        return false;
    }
}
