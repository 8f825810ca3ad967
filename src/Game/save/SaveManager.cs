using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Save;

/// <summary>
/// The save timer: the scene is saved 3 s of real time after the last change (a drop from the
/// catalogue, a prop or character put down again, Undo, Clear, a menu's Freeze or Turn, anything
/// leaving the registry; each restarts the wait), and the home button's step, which warns with the
/// banner once a save has been made. Leaving by the home button while a change waits saves it
/// first: the player's last change would otherwise be gone on the next visit. The banner
/// says the scene is kept only while the file holds it as it is: not while a change waits, nor
/// after a save that failed. The wait is a deadline, not a routine, so a change (a prop smashed
/// in a fight) allocates nothing.
/// </summary>
public sealed class SaveManager : Component
{
    private static readonly LiveInstance<SaveManager> Live = new();

    private readonly RealTimeDeadlines _saveAt = new(3f);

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
        live.showBanner = false;
        live._saveAt.Clear();
        live._saveAt.Start(live.World);
    }

    protected override void Update()
    {
        if (_saveAt.Ended(World) > 0)
        {
            showBanner = ObjectManager.Save();
        }
    }

    public void BackToMenu()
    {
        if (_saveAt.Pending > 0)
        {
            _saveAt.Clear();
            showBanner = ObjectManager.Save();
            if (!showBanner)
            {
                // The error panel says why; leaving now would take it away with the scene.
                return;
            }
        }
        if (showBanner)
        {
            NamedPanel.Open(World, ObjectNames.GameCanvas, ObjectNames.WarningSavingBanner);
        }
        else
        {
            homeButton?.Invoke();
        }
    }
}
