namespace Sandbox.Engine.Animation;

/// <summary>
/// One state playing: its clip time and whether a pass completed. An event fires as playback
/// crosses its time in the direction of play: from the time playback starts at (so one at a
/// pass's start fires as the pass begins) up to the end of the pass (so one at its end fires as
/// the pass completes). A looping clip's time stays within its pass: [0, length) forwards,
/// (0, length] backwards.
/// </summary>
internal struct StatePlayback
{
    public AnimatorState? State;
    public float Time;

    /// <summary>The last advance completed a pass, or the clip holds the end it played to.</summary>
    public bool Completed;

    /// <summary>The state from the start of a pass in the direction it will play.</summary>
    public static StatePlayback Enter(AnimatorState state, float animatorSpeed) =>
        At(state, state.Speed * animatorSpeed < 0f ? 1f : 0f);

    public static StatePlayback At(AnimatorState state, float normalizedTime) => new()
    {
        State = state,
        Time = (normalizedTime > 0f ? MathF.Min(normalizedTime, 1f) : 0f) * state.Clip.Length,
    };

    public readonly float NormalizedTime => State is null ? 0f : Time / State.Clip.Length;

    /// <summary>Advances by <paramref name="seconds"/> (negative plays backwards) times the state's speed, adding the events crossed.</summary>
    public void Advance(float seconds, List<string> fired)
    {
        AnimatorState state = State!;
        AnimationClip clip = state.Clip;
        float length = clip.Length;
        float delta = seconds * state.Speed;
        // A frame covers at most one pass, so no speed can flood the events.
        delta = float.IsFinite(delta) ? Math.Clamp(delta, -length, length) : 0f;
        if (state.Loop)
        {
            AdvanceLooping(clip, delta, fired);
        }
        else
        {
            AdvanceOnce(clip, delta, fired);
        }
    }

    private void AdvanceLooping(AnimationClip clip, float delta, List<string> fired)
    {
        float length = clip.Length;
        float end = Time + delta;
        Completed = false;
        if (delta > 0f)
        {
            if (end < length)
            {
                Forward(clip, Time, end, closed: false, fired);
            }
            else
            {
                Forward(clip, Time, length, closed: true, fired);
                end -= length;
                Forward(clip, 0f, end, closed: false, fired);
                Completed = true;
            }
            Time = end;
        }
        else if (delta < 0f)
        {
            if (end > 0f)
            {
                Backward(clip, Time, end, closed: false, fired);
            }
            else
            {
                Backward(clip, Time, 0f, closed: true, fired);
                end += length;
                Backward(clip, length, end, closed: false, fired);
                Completed = true;
            }
            Time = end;
        }
    }

    private void AdvanceOnce(AnimationClip clip, float delta, List<string> fired)
    {
        float length = clip.Length;
        if (delta > 0f)
        {
            float end = MathF.Min(Time + delta, length);
            if (Time < length)
            {
                Forward(clip, Time, end, closed: end >= length, fired);
            }
            Time = end;
            Completed = end >= length;
        }
        else if (delta < 0f)
        {
            float end = MathF.Max(Time + delta, 0f);
            if (Time > 0f)
            {
                Backward(clip, Time, end, closed: end <= 0f, fired);
            }
            Time = end;
            Completed = end <= 0f;
        }
    }

    /// <summary>Events at <paramref name="from"/> up to before <paramref name="to"/> (or at it, when <paramref name="closed"/>).</summary>
    private static void Forward(AnimationClip clip, float from, float to, bool closed, List<string> fired)
    {
        List<AnimationEvent> events = clip.EventList;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t >= from && (t < to || (closed && t <= to)))
            {
                fired.Add(events[i].Function);
            }
        }
    }

    /// <summary>Events at <paramref name="from"/> down to after <paramref name="to"/> (or at it, when <paramref name="closed"/>), latest first.</summary>
    private static void Backward(AnimationClip clip, float from, float to, bool closed, List<string> fired)
    {
        List<AnimationEvent> events = clip.EventList;
        for (int i = events.Count - 1; i >= 0; i--)
        {
            float t = events[i].Time;
            if (t <= from && (t > to || (closed && t >= to)))
            {
                fired.Add(events[i].Function);
            }
        }
    }
}
