namespace Sandbox.Engine.Animation;

/// <summary>Finds where a time falls among a track's key times.</summary>
internal static class KeyTimes
{
    /// <summary>
    /// The last key at or before <paramref name="time"/> and how far the time is toward the next
    /// key (0 before the first key and from the last key on).
    /// </summary>
    public static int Locate(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        if (time <= times[0])
        {
            return 0;
        }
        int last = times.Length - 1;
        if (time >= times[last])
        {
            return last;
        }
        int low = 0;
        int high = last;
        // times[low] <= time < times[high]
        while (high - low > 1)
        {
            int middle = (low + high) >>> 1;
            if (times[middle] <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        fraction = (time - times[low]) / (times[high] - times[low]);
        return low;
    }

    /// <summary>Checks that keys exist and come in time order.</summary>
    public static float[] Checked(ReadOnlySpan<float> times, string paramName)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", paramName);
        }
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || (i > 0 && times[i] < times[i - 1]))
            {
                throw new ArgumentException("Key times must be finite and in time order.", paramName);
            }
        }
        return times.ToArray();
    }
}
