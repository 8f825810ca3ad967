using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Gestures;

/// <summary>
/// Tracks the fingers of a world from its pointer input: the held primary pointer and a
/// second finger, and the primary pointer's <see cref="PressRecord"/>. Updated at the start of
/// each frame, before the user interface delivers the frame's pointer events.
/// </summary>
public sealed class FingerTracker
{
    private readonly World _world;
    private readonly Finger[] _all = new Finger[InputState.MaxPointers];
    private readonly List<Finger> _fingers = [];
    private int _trackedFrame = -1;

    private FingerTracker(World world)
    {
        _world = world;
        for (int i = 0; i < _all.Length; i++)
        {
            _all[i] = new Finger(i);
        }
        Press = new PressRecord(world);
    }

    public static FingerTracker Of(World world) => world.Facility(static w =>
    {
        var tracker = new FingerTracker(w);
        w.Frame.Set(FramePhase.Fingers, tracker.Track);
        // Made during a frame (a gesture enabled, a first query of the press): this frame counts too.
        tracker.Track();
        return tracker;
    });

    /// <summary>Fingers on the screen this frame, including those that lifted in it.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>The primary pointer's press this frame.</summary>
    public PressRecord Press { get; }

    private void Track()
    {
        if (_trackedFrame == _world.Time.FrameCount)
        {
            return;
        }
        _trackedFrame = _world.Time.FrameCount;
        InputState input = _world.Input;
        Press.Update(input);
        _fingers.Clear();
        for (int i = 0; i < _all.Length; i++)
        {
            Finger f = _all[i];
            if (f.Up)
            {
                f.Active = false;
                f.Up = false;
            }
            f.Down = false;
            if (input.PointerWentDown(i))
            {
                f.Active = true;
                f.Down = true;
                f.Age = 0f;
                f.StartScreenPosition = input.PointerPosition(i);
                f.LastScreenPosition = f.StartScreenPosition;
                f.ScreenPosition = f.StartScreenPosition;
                f.StartedOverGui = UiSystem.Of(_world).RaycastUi(f.StartScreenPosition) is not null;
            }
            else if (f.Active)
            {
                f.LastScreenPosition = f.ScreenPosition;
                f.ScreenPosition = input.PointerPosition(i);
                f.Age += _world.Time.UnscaledDeltaTime;
            }
            if (f.Active && input.PointerWentUp(i))
            {
                f.Up = true;
            }
            if (f.Active)
            {
                _fingers.Add(f);
            }
        }
    }
}
