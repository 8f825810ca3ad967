/*
 * Splits the keys into a time array and a unit-rotation array at construction; evaluation then
 * locates a time in the first and uses that index in the second, so the two must stay aligned.
 */
using System.Numerics;

namespace Sandbox.Engine.Animation;

/// <summary>A bone's local rotation keys, slerped between.</summary>
internal sealed class RotationKeys
{
    private readonly float[] _times;
    private readonly Quaternion[] _rotations;

    public RotationKeys((float Time, Quaternion Rotation)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        _rotations = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            _rotations[i] = Quaternion.Normalize(keys[i].Rotation);
            // Normalizing a zero quaternion divides by its zero length, which makes W NaN.
            if (!float.IsFinite(_rotations[i].W))
            {
                throw new ArgumentException("A rotation key must be a non-zero quaternion.", nameof(keys));
            }
        }
        _times = KeyTimes.Checked(times, nameof(keys));
    }

    public Quaternion Evaluate(float time)
    {
        int i = KeyTimes.Locate(_times, time, out float fraction);
        // A zero fraction reads no following key, so i may be the last index; 0.25 turns a quarter
        // of the way to key i + 1.
        return fraction > 0f ? Quaternion.Slerp(_rotations[i], _rotations[i + 1], fraction) : _rotations[i];
    }
}
