using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>Whenever it is enabled, activates <see cref="objectsToActivate"/> if the stored setting <see cref="condition"/> exists, whatever its value.</summary>
public sealed class CheckConditionOnEnable : Component
{
    public string condition = "";
    public SceneObject? objectsToActivate;

    protected override void OnEnable()
    {
        if (objectsToActivate is not null && condition.Length > 0 && World.Settings.HasKey(condition))
        {
            objectsToActivate.SetActive(true);
        }
    }
}
