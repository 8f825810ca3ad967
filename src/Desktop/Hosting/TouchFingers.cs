using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Desktop.Hosting;

/// <summary>
/// A touch screen's touches as fingers: a touch that lands takes the lowest free finger (0, then
/// 1) and keeps it until it lifts; touches beyond two are ignored.
/// </summary>
public sealed class TouchFingers
{
    private const int NoTouch = -1;

    private readonly int[] _ids = [NoTouch, NoTouch];
    private readonly Vector2[] _positions = new Vector2[2];

    /// <summary>True while a finger is down.</summary>
    public bool Active => _ids[0] != NoTouch || _ids[1] != NoTouch;

    /// <summary>Adds the events that turn the fingers into <paramref name="touches"/>, the touches down this frame: lifts, then moves and landings.</summary>
    public void Translate(ReadOnlySpan<TouchPoint> touches, List<InputEvent> into)
    {
        for (int finger = 0; finger < _ids.Length; finger++)
        {
            if (_ids[finger] != NoTouch && IndexOf(touches, _ids[finger]) < 0)
            {
                _ids[finger] = NoTouch;
                into.Add(InputEvent.Up(_positions[finger], finger, touch: true));
            }
        }
        foreach (TouchPoint touch in touches)
        {
            int finger = Array.IndexOf(_ids, touch.Id);
            if (finger >= 0)
            {
                if (touch.Position != _positions[finger])
                {
                    _positions[finger] = touch.Position;
                    into.Add(InputEvent.Move(touch.Position, finger, touch: true));
                }
                continue;
            }
            finger = Array.IndexOf(_ids, NoTouch);
            if (finger >= 0)
            {
                _ids[finger] = touch.Id;
                _positions[finger] = touch.Position;
                into.Add(InputEvent.Down(touch.Position, finger, touch: true));
            }
        }
    }

    private static int IndexOf(ReadOnlySpan<TouchPoint> touches, int id)
    {
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
