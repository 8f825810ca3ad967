/*
 * Splits keys into parallel time and position arrays, so KeyTimes can search the times and the
 * index it finds also picks the position.
 */
using System.Numerics;

namespace Sandbox.Engine.Animation;

/// <summary>A bone's local position keys, lerped between.</summary>
internal sealed class PositionKeys
{
    private readonly float[] _times;
    private readonly Vector3[] _positions;

    public PositionKeys((float Time, Vector3 Position)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        _positions = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            _positions[i] = keys[i].Position;
        }
        // Throws on empty, unordered or non-finite times, which Evaluate's search relies on.
        _times = KeyTimes.Checked(times, nameof(keys));
    }

    public Vector3 Evaluate(float time)
    {
        int i = KeyTimes.Locate(_times, time, out float fraction);
        // Fraction is 0 at the last key, so i + 1 stays in range.
        return fraction > 0f ? Vector3.Lerp(_positions[i], _positions[i + 1], fraction) : _positions[i];
    }
}
