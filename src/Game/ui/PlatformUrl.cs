using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>The address of this platform for the <see cref="OpenURL"/> beside it: this desktop build takes <see cref="androidUrl"/>.</summary>
public sealed class PlatformUrl : Component
{
    public string androidUrl = "";

    /// <summary>The other phone platform's address; not used here.</summary>
    public string iosUrl = "";

    protected override void Awake() => Object.GetComponent<OpenURL>()?.url = androidUrl;
}
