using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// One colour variant of a location (an object of <see cref="ChangeColorOfLocation.skinsObject"/>):
/// while it is switched on, its location scene is loaded on top; switched off, the location goes.
/// </summary>
public sealed class LocationVariant : Component
{
    public string sceneName = "";

    private OpenScene? _open;

    protected override void Awake() => _open = Object.GetComponent<OpenScene>() ?? Object.AddComponent<OpenScene>();

    protected override void OnEnable() => _open?.OpenAdditive(sceneName);

    protected override void OnDisable() => _open?.CloseAdditive(sceneName);
}
