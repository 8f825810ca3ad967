using Sandbox.Engine;
using Sandbox.Game.Advertising;

namespace Sandbox.Game.Progression;

/// <summary>The key button of a rewarded-ad offer: one key pays the offer's reward instead of an ad; with none, nothing happens.</summary>
public sealed class Keys : Component
{
    /// <summary>The offer whose reward a key pays; the nearest one up the button's hierarchy when not set.</summary>
    public AdsRewardEvents? adsScript;

    protected override void Start() => adsScript ??= Object.GetComponentInParent<AdsRewardEvents>();

    /// <summary>Shown for a few seconds when a key is asked for and there is none.</summary>
    public SceneObject? noKeysText;

    public void SpendKeys()
    {
        if (KeysManager.keys <= 0)
        {
            if (noKeysText is not null && !noKeysText.ActiveSelf)
            {
                StartRoutine(Advertising.AdsRewardEvents.Warn(noKeysText));
            }
            return;
        }
        KeysManager.SpendKeys(1);
        adsScript?.eventOnClickButton.Invoke();
    }
}
