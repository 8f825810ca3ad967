using Sandbox.Engine;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Ui;

/// <summary>F9 switches green blood (video mode) on and off, until the settings panel keeps a stored switch.</summary>
public sealed class VideoModeKey : Component
{
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F9))
        {
            VideoBlood.SwitchVideoMode();
        }
    }
}
