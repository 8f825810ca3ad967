using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Game.Ui;

/// <summary>Hides its objects the first two times it is made ("FirstStartHideObject" counts them: 1, then 2), so a new player meets a simpler screen.</summary>
public sealed class HideObjectOnFirstSession : Component
{
    public const string HideKey = "FirstStartHideObject";

    public SceneObject[] _objects = [];

    protected override void Awake()
    {
        SettingsStore settings = World.Settings;
        if (!settings.HasKey(HideKey))
        {
            settings.SetInt(HideKey, 1);
            Hide();
        }
        else if (settings.GetInt(HideKey) == 1)
        {
            settings.SetInt(HideKey, 2);
            Hide();
        }
    }

    public void Hide()
    {
        foreach (SceneObject o in _objects)
        {
            o.SetActive(false);
        }
    }
}
