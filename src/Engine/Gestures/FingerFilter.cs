namespace Sandbox.Engine.Gestures;

/// <summary>
/// Chooses which fingers drive a gesture: all of them (optionally ignoring those that landed on
/// a control, and only while a required control is selected), or a list kept by hand.
/// </summary>
public sealed class FingerFilter
{
    private readonly List<Finger> _manual = [];
    private readonly List<Finger> _result = [];

    public bool IgnoreStartedOverGui { get; set; } = true;

    /// <summary>Use only the fingers added by hand instead of all fingers.</summary>
    public bool Manual { get; set; }

    /// <summary>When set, no finger passes unless this object is the event system's selected one.</summary>
    public SceneObject? RequiredSelectable { get; set; }

    public void AddFinger(Finger finger)
    {
        if (!_manual.Contains(finger))
        {
            _manual.Add(finger);
        }
    }

    public void RemoveFinger(Finger finger) => _manual.Remove(finger);

    public void RemoveAllFingers() => _manual.Clear();

    /// <summary>The fingers that pass this frame; the list is reused between calls.</summary>
    public IReadOnlyList<Finger> GetFingers(World world)
    {
        _result.Clear();
        if (RequiredSelectable is not null && Ui.EventSystem.Current(world)?.CurrentSelected != RequiredSelectable)
        {
            return _result;
        }
        IReadOnlyList<Finger> source = Manual ? _manual : FingerTracker.Of(world).Fingers;
        for (int i = 0; i < source.Count; i++)
        {
            Finger f = source[i];
            if (!f.Active || (IgnoreStartedOverGui && f.StartedOverGui))
            {
                continue;
            }
            _result.Add(f);
        }
        return _result;
    }
}
