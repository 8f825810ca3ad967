using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Pointer and keyboard facts of the current frame, built from the events the host queued
/// since the last frame. The primary pointer is the mouse: its position and button. Fingers on
/// a touch screen are touches; the mouse's pointer becomes one too while a second finger is
/// down. Touch 0 is the primary pointer (while held), the next one the second finger.
/// </summary>
public sealed class InputState
{
    public const int MaxPointers = 2;

    /// <summary>Pointer coordinates are kept within this many pixels of the origin, whatever a device reports.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>Wheel notches one event may carry at most.</summary>
    public const float MaxWheel = 1000f;

    private readonly Queue<InputEvent> _queue = new();
    private readonly PointerTrack[] _pointers = new PointerTrack[MaxPointers];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private readonly Vector2[] _sticks = new Vector2[2];
    private readonly HashSet<GamepadButton> _buttonsHeld = [];
    private readonly HashSet<GamepadButton> _buttonsDown = [];
    private readonly HashSet<GamepadButton> _buttonsUp = [];

    public Vector2 MousePosition { get; private set; }

    public bool HasPointerDevice { get; set; } = true;

    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    public float WheelDelta { get; private set; }

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    public void Queue(InputEvent e) => _queue.Enqueue(e);

    public bool GetMouseButton(int button) => button == 0 && _pointers[0].Held;

    public bool GetMouseButtonDown(int button) => button == 0 && _pointers[0].WentDown;

    public bool GetMouseButtonUp(int button) => button == 0 && _pointers[0].WentUp;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>A gamepad stick's deflection as last reported, each axis from −1 to 1, y up; zero without a gamepad.</summary>
    public Vector2 GetStick(GamepadStick stick) => _sticks[(int)stick];

    public bool GetButton(GamepadButton button) => _buttonsHeld.Contains(button);

    public bool GetButtonDown(GamepadButton button) => _buttonsDown.Contains(button);

    public bool GetButtonUp(GamepadButton button) => _buttonsUp.Contains(button);

    /// <summary>Whether a pointer's latest press is a finger on a touch screen, as against the mouse.</summary>
    public bool PointerIsTouch(int pointer) => _pointers[pointer].Touch;

    /// <summary>The position of a pointer (0 primary, 1 second finger), held or not.</summary>
    public Vector2 PointerPosition(int pointer) => _pointers[pointer].Position;

    public bool PointerHeld(int pointer) => _pointers[pointer].Held;

    public bool PointerWentDown(int pointer) => _pointers[pointer].WentDown;

    public bool PointerWentUp(int pointer) => _pointers[pointer].WentUp;

    internal void BeginFrame()
    {
        for (int i = 0; i < MaxPointers; i++)
        {
            ref PointerTrack p = ref _pointers[i];
            p.WentDown = false;
            p.WentUp = false;
            p.Canceled = false;
            p.Moved = false;
            p.FramePrevious = p.Position;
        }
        _down.Clear();
        _up.Clear();
        _buttonsDown.Clear();
        _buttonsUp.Clear();
        WheelDelta = 0f;
        while (_queue.Count > 0)
        {
            Apply(_queue.Dequeue());
        }
        MousePosition = HasPointerDevice ? _pointers[0].Position : new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        BuildTouches();
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Wheel:
                if (float.IsFinite(e.Delta))
                {
                    WheelDelta += Math.Clamp(e.Delta, -MaxWheel, MaxWheel);
                }
                return;
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key))
                {
                    _down.Add(e.Key);
                }
                return;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key))
                {
                    _up.Add(e.Key);
                }
                return;
            case InputEventKind.GamepadStick:
                // A stick out of reach of its range, or not a number, is read as at rest.
                if ((uint)e.Pointer < _sticks.Length)
                {
                    _sticks[e.Pointer] = float.IsFinite(e.Position.X) && float.IsFinite(e.Position.Y) ? Vector2.Clamp(e.Position, -Vector2.One, Vector2.One) : Vector2.Zero;
                }
                return;
            case InputEventKind.GamepadButtonDown:
                if (e.Button != GamepadButton.None && _buttonsHeld.Add(e.Button))
                {
                    _buttonsDown.Add(e.Button);
                }
                return;
            case InputEventKind.GamepadButtonUp:
                if (_buttonsHeld.Remove(e.Button))
                {
                    _buttonsUp.Add(e.Button);
                }
                return;
        }
        if ((uint)e.Pointer >= MaxPointers || float.IsNaN(e.Position.X) || float.IsNaN(e.Position.Y))
        {
            return;
        }
        // Far beyond any screen, a point still gives finite rays and distances downstream.
        Vector2 position = Vector2.Clamp(e.Position, new Vector2(-MaxCoordinate), new Vector2(MaxCoordinate));
        ref PointerTrack p = ref _pointers[e.Pointer];
        if (p.Position != position)
        {
            p.Moved = true;
        }
        p.Position = position;
        switch (e.Kind)
        {
            case InputEventKind.PointerDown when !p.Held:
                p.Held = true;
                p.WentDown = true;
                p.Touch = e.Touch;
                p.FramePrevious = position;
                p.Moved = false;
                break;
            case InputEventKind.PointerUp when p.Held:
                p.Held = false;
                p.WentUp = true;
                break;
            case InputEventKind.PointerCancel when p.Held:
                p.Held = false;
                p.WentUp = true;
                p.Canceled = true;
                break;
        }
    }

    private void BuildTouches()
    {
        _touches.Clear();
        ref PointerTrack second = ref _pointers[1];
        bool secondActive = second.Held || second.WentUp;
        for (int i = 0; i < MaxPointers; i++)
        {
            ref PointerTrack p = ref _pointers[i];
            if ((p.Held || p.WentUp) && (p.Touch || secondActive))
            {
                _touches.Add(new Touch(i, p.Position, p.Position - p.FramePrevious, PhaseOf(p)));
            }
        }
    }

    private static TouchPhase PhaseOf(in PointerTrack p)
    {
        if (p.WentDown && p.Held)
        {
            return TouchPhase.Began;
        }
        if (p.Canceled)
        {
            return TouchPhase.Canceled;
        }
        if (p.WentUp)
        {
            return TouchPhase.Ended;
        }
        return p.Moved ? TouchPhase.Moved : TouchPhase.Stationary;
    }

    private struct PointerTrack
    {
        public Vector2 Position;
        public Vector2 FramePrevious;
        public bool Held;
        public bool WentDown;
        public bool WentUp;
        public bool Canceled;
        public bool Moved;
        public bool Touch;
    }
}
