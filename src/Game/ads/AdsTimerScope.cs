using Sandbox.Engine;

namespace Sandbox.Game.Advertising;

/// <summary>
/// A scene's say on the periodic interstitial wait, bound in the scene: the latest enabled scope
/// decides, counting (the sandbox) or paused (menus, event levels); with none the wait is paused.
/// A scene loaded on top with its own scope has its say until it goes, then the one below has it again.
/// </summary>
public sealed class AdsTimerScope : Component
{
    private static readonly WorldLocal<List<AdsTimerScope>> Scopes = new("AdsTimerScope.scopes", static () => []);

    /// <summary>The wait counts while this scope has the say.</summary>
    public bool counts = true;

    protected override void OnEnable()
    {
        Scopes.Value.Add(this);
        Apply();
    }

    protected override void OnDisable()
    {
        Scopes.Value.Remove(this);
        Apply();
    }

    private static void Apply()
    {
        if (Ads.script is not Ads ads)
        {
            return;
        }
        List<AdsTimerScope> scopes = Scopes.Value;
        bool count = scopes.Count > 0 && scopes[^1].counts;
        if (count && ads.isTimerInterPause)
        {
            ads.ContinueTimer();
        }
        else if (!count && !ads.isTimerInterPause)
        {
            ads.PauseTimer();
        }
    }
}
