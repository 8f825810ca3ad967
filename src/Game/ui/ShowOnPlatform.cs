using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>Shows its object only on the platform it is meant for: this desktop build counts as the one <see cref="android"/> marks.</summary>
public sealed class ShowOnPlatform : Component
{
    /// <summary>The other phone platform's switch; no effect here.</summary>
    public bool ios = true;

    public bool android;

    protected override void Awake()
    {
        if (!android)
        {
            Object.SetActive(false);
        }
    }
}
