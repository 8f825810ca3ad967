using System.Collections;
using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Save;

/// <summary>
/// The save timer: the scene is saved 3 s of real time after the last drop from the catalogue
/// (every drop restarts the wait; leaving the scene first saves nothing), and the home button's
/// step, which warns with the banner once a save has been made. A save that failed is not one:
/// the banner would tell the player the scene is kept when the file holds an older one.
/// </summary>
public sealed class SaveManager : Component
{
    private static readonly LiveInstance<SaveManager> Live = new();
    private static readonly WaitForRealSeconds SaveDelay = new(3f);

    public bool showBanner;

    /// <summary>Leaves the sandbox for the main menu.</summary>
    public GroupOfEvents? homeButton;

    private static SaveManager? _instance => Live.Value;

    protected override void Awake() => Live.Claim(this);

    public static void StartTimer()
    {
        if (_instance is not SaveManager live || !live.IsActiveAndEnabled)
        {
            return;
        }
        live.StopAllRoutines();
        live.StartRoutine(live.SaveLater());
    }

    public void BackToMenu()
    {
        if (showBanner)
        {
            NamedPanel.Open(World, ObjectNames.GameCanvas, ObjectNames.WarningSavingBanner);
        }
        else
        {
            homeButton?.Invoke();
        }
    }

    private IEnumerator SaveLater()
    {
        showBanner = false;
        yield return SaveDelay;
        showBanner = ObjectManager.Save();
    }
}
