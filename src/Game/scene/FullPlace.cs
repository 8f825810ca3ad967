/*
 * Shows a warning object for a short while through a static call, which reaches the instance
 * claimed in Awake and does nothing when there is none or it is inactive.
 */
using System.Collections;
using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>The full-scene warning: shown for 2 s of real time when the catalogue refuses an object.</summary>
public sealed class FullPlace : Component
{
    private static readonly LiveInstance<FullPlace> Live = new();
    private static readonly WaitForRealSeconds ShowTime = new(2f);

    public SceneObject? objectToShow;

    private Routine? _warning;

    private static FullPlace? _instance => Live.Value;

    protected override void Awake() => Live.Claim(this);

    public static void ActiveWarning()
    {
        if (_instance is null || !_instance.IsActiveAndEnabled)
        {
            return;
        }
        // The earlier countdown must go first: with a second refusal at 1.5 s, it would hide the
        // new warning after only 0.5 s.
        _instance.StopRoutine(_instance._warning);
        _instance._warning = _instance.StartRoutine(_instance.ShowWarning());
    }

    private IEnumerator ShowWarning()
    {
        objectToShow?.SetActive(true);
        yield return ShowTime;
        objectToShow?.SetActive(false);
    }
}
