using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Scene;

/// <summary>
/// In a location loaded on top of others: while it is enabled, the cameras and screen interfaces of
/// the scenes under it are hidden, so the player sees and presses only the location; they come back
/// as they were when it goes. What goes on under it (physics, timers) goes on. What is kept across
/// loads (the ad manager's overlay, an ad, a dialog) is over every scene and stays.
/// </summary>
public sealed class CoverScenesBelow : Component
{
    private readonly List<SceneObject> _hidden = [];

    protected override void OnEnable()
    {
        foreach (Engine.Scene scene in World.LoadedScenes)
        {
            if (scene == Object.Scene || scene.Name == World.KeptSceneName)
            {
                continue;
            }
            foreach (SceneObject root in scene.Roots)
            {
                bool seen = root.GetComponentInChildren<Camera>() is not null || root.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.ScreenSpace };
                if (seen && root.ActiveSelf)
                {
                    root.SetActive(false);
                    _hidden.Add(root);
                }
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (SceneObject root in _hidden)
        {
            if (!root.IsDestroyed)
            {
                root.SetActive(true);
            }
        }
        _hidden.Clear();
    }
}
