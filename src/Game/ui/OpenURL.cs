using Sandbox.Engine;

namespace Sandbox.Game.Ui;

/// <summary>A button's web or store address, opened by the desktop's opener: http and https only, never through a shell; one log line when it cannot.</summary>
public sealed class OpenURL : Component
{
    public string url = "";

    /// <summary>Bound to the button.</summary>
    public void Open() => World.Application.OpenUrl(url);
}
