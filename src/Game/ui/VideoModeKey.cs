using Sandbox.Engine;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Ui;

/// <summary>F9 switches green blood (video mode) on and off, as the settings' switch does, and remembers it.</summary>
public sealed class VideoModeKey : Component
{
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F9))
        {
            BloodSetting.Switch(World);
        }
    }
}
