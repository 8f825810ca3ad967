using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Ui;

/// <summary>The haptics switch ("Taptic": 1 off, 0 on), remembered across runs. A desktop has no motor, so it changes what is stored and shown only.</summary>
public sealed class TapticSetting : Component
{
    public const string TapticKey = "Taptic";

    /// <summary>The haptics button's text; its colour shows the state.</summary>
    public Label? tapticButton;

    protected override void Awake()
    {
        if (!World.Settings.HasKey(TapticKey))
        {
            return;
        }
        bool off = World.Settings.GetInt(TapticKey) == 1;
        World.Haptics.Enabled = !off;
        tapticButton?.Color = off ? AudioControll.Off : AudioControll.On;
    }

    /// <summary>Bound to the haptics button.</summary>
    public void ChangeSettings()
    {
        bool turnOff = World.Haptics.Enabled;
        World.Settings.SetInt(TapticKey, turnOff ? 1 : 0);
        World.Settings.Save();
        World.Haptics.Enabled = !turnOff;
        tapticButton?.Color = turnOff ? AudioControll.Off : AudioControll.On;
    }
}
