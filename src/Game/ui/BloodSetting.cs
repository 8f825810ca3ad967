using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Ui;

/// <summary>
/// The green blood switch ("GreenBlood": 1 on, 0 off), remembered across runs: on, it turns the
/// video mode on at once (<see cref="VideoBlood.SetVideoMode"/>); off, blood effects made from then on are red again. F9 does the same.
/// </summary>
public sealed class BloodSetting : Component
{
    public const string GreenBloodKey = "GreenBlood";

    /// <summary>The switch's text; its colour shows the state.</summary>
    public Label? bloodButton;

    protected override void Awake()
    {
        if (World.Settings.GetInt(GreenBloodKey) == 1)
        {
            VideoBlood.SetVideoMode();
        }
        Show();
    }

    /// <summary>Bound to the switch.</summary>
    public void ChangeSettings()
    {
        Switch(World);
        Show();
    }

    /// <summary>Green blood on, or off again, and remembered: the switch, and F9 anywhere in the sandbox.</summary>
    public static void Switch(World world)
    {
        VideoBlood.SwitchVideoMode();
        world.Settings.SetInt(GreenBloodKey, VideoBlood.isVideo ? 1 : 0);
        world.Settings.Save();
    }

    private void Show() => bloodButton?.Color = VideoBlood.isVideo ? AudioControll.On : AudioControll.Off;
}
