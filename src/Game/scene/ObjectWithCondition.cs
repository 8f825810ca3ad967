using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>Hides its object when it is made if the stored setting <see cref="condition"/> exists, whatever its value.</summary>
public sealed class ObjectWithCondition : Component
{
    public string condition = "";

    protected override void Awake()
    {
        if (condition.Length > 0 && World.Settings.HasKey(condition))
        {
            Object.SetActive(false);
        }
    }
}
