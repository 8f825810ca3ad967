using System.Numerics;
using Sandbox.Engine.Maths;

namespace Sandbox.Engine.Animation;

/// <summary>
/// Keyframe tables for the bones under an animated object, addressed by path ("Hips/Spine"),
/// and the events to send as playback crosses their times. Authored in code, shared by every
/// animator that plays it.
/// </summary>
public sealed class AnimationClip : IAnimationClip
{
    private readonly List<BoneTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite time.");
        }
        Name = name;
        Length = length;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<BoneTrack> Tracks => _tracks;

    internal List<AnimationEvent> EventList => _events;

    /// <summary>Local rotation keys, in time order, of the bone at <paramref name="bonePath"/> (replacing any it had).</summary>
    public AnimationClip Rotate(string bonePath, params (float Time, Quaternion Rotation)[] keys)
    {
        Track(bonePath).Rotation = new RotationKeys(keys);
        return this;
    }

    /// <summary>Local rotation keys as Euler angles in degrees (z, then x, then y); each key is turned into a rotation, and keys are slerped the short way.</summary>
    public AnimationClip RotateEuler(string bonePath, params (float Time, Vector3 Degrees)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var rotations = new (float Time, Quaternion Rotation)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            rotations[i] = (keys[i].Time, Rotations.FromEuler(keys[i].Degrees));
        }
        return Rotate(bonePath, rotations);
    }

    /// <summary>Local position keys, in time order, of the bone at <paramref name="bonePath"/> (replacing any it had).</summary>
    public AnimationClip Move(string bonePath, params (float Time, Vector3 Position)[] keys)
    {
        Track(bonePath).Position = new PositionKeys(keys);
        return this;
    }

    /// <summary>At clip time <paramref name="time"/> (0 to <see cref="Length"/>), the animator's object gets the named message <paramref name="function"/>.</summary>
    public AnimationClip Event(float time, string function)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        if (!(time >= 0f && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event lies within the clip.");
        }
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time)
        {
            i--;
        }
        _events.Insert(i, new AnimationEvent(time, function));
        return this;
    }

    /// <summary>Poses every bone the clip keys at <paramref name="time"/> (clamped to 0 to <see cref="Length"/>); bones it does not key, or cannot find, are untouched.</summary>
    public void Sample(SceneObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        float t = ClampTime(time);
        foreach (BoneTrack track in _tracks)
        {
            Transform? bone = BonePath.Resolve(root.Transform, track.Path);
            if (bone is not null)
            {
                track.Pose(bone, t);
            }
        }
    }

    private float ClampTime(float time) => time > 0f ? MathF.Min(time, Length) : 0f;

    private BoneTrack Track(string bonePath)
    {
        ArgumentNullException.ThrowIfNull(bonePath);
        foreach (BoneTrack track in _tracks)
        {
            if (track.Path == bonePath)
            {
                return track;
            }
        }
        var added = new BoneTrack(bonePath);
        _tracks.Add(added);
        return added;
    }
}
