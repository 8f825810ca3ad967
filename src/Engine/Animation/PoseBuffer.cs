using System.Numerics;

namespace Sandbox.Engine.Animation;

/// <summary>
/// An animator's bones and the pose its layers build each frame before it is written once.
/// Each bone any of its clips keys has a slot; every state's clip is bound to slots when the
/// controller is bound (a clip first sampled in a fight, an attack, bound then: kilobytes in every
/// fresh scene), and again if it gains tracks. A slot's stamp says which layer wrote it this frame (0: none, so the bone
/// is left alone).
/// </summary>
internal sealed class PoseBuffer
{
    private readonly Dictionary<Transform, int> _slotOf = [];
    private Transform[] _bones = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _positions = [];
    private int[] _rotationStamps = [];
    private int[] _positionStamps = [];
    private int _count;
    private int[]?[] _bindings = [];

    /// <summary>Forgets every binding, for a controller of <paramref name="clipCount"/> clips.</summary>
    public void Reset(int clipCount)
    {
        _slotOf.Clear();
        Array.Clear(_bones);
        Array.Clear(_rotationStamps);
        Array.Clear(_positionStamps);
        _count = 0;
        _bindings = new int[clipCount][];
    }

    /// <summary>Binds the clip of every state of <paramref name="layers"/> to the bones under <paramref name="root"/>.</summary>
    public void BindAll(List<AnimatorLayer> layers, Transform root)
    {
        foreach (AnimatorLayer layer in layers)
        {
            foreach (AnimatorState state in layer.StateList)
            {
                Binding(state, root);
            }
        }
    }

    public void BeginFrame()
    {
        Array.Clear(_rotationStamps, 0, _count);
        Array.Clear(_positionStamps, 0, _count);
    }

    /// <summary>The state's pose at <paramref name="time"/> over whatever earlier layers wrote.</summary>
    public void Sample(AnimatorState state, float time, Transform root, int stamp) => Apply(state, time, root, stamp, 1f, blend: false);

    /// <summary>
    /// The state's pose blended by <paramref name="weight"/> over what this layer wrote under
    /// <paramref name="stamp"/>; a bone the layer had not written takes the state's value.
    /// </summary>
    public void Blend(AnimatorState state, float time, Transform root, int stamp, float weight) => Apply(state, time, root, stamp, weight, blend: true);

    /// <summary>Writes every bone a layer posed this frame.</summary>
    public void Write()
    {
        for (int i = 0; i < _count; i++)
        {
            bool rotated = _rotationStamps[i] != 0;
            bool moved = _positionStamps[i] != 0;
            if (rotated && moved)
            {
                _bones[i].SetLocalPose(_positions[i], _rotations[i]);
            }
            else if (rotated)
            {
                _bones[i].LocalRotation = _rotations[i];
            }
            else if (moved)
            {
                _bones[i].LocalPosition = _positions[i];
            }
        }
    }

    private void Apply(AnimatorState state, float time, Transform root, int stamp, float weight, bool blend)
    {
        List<BoneTrack> tracks = state.Clip.Tracks;
        int[] slots = Binding(state, root);
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = slots[i];
            if (slot < 0)
            {
                continue;
            }
            BoneTrack track = tracks[i];
            if (track.Rotation is not null)
            {
                Quaternion q = track.Rotation.Evaluate(time);
                _rotations[slot] = blend && _rotationStamps[slot] == stamp ? Quaternion.Slerp(_rotations[slot], q, weight) : q;
                _rotationStamps[slot] = stamp;
            }
            if (track.Position is not null)
            {
                Vector3 p = track.Position.Evaluate(time);
                _positions[slot] = blend && _positionStamps[slot] == stamp ? Vector3.Lerp(_positions[slot], p, weight) : p;
                _positionStamps[slot] = stamp;
            }
        }
    }

    private int[] Binding(AnimatorState state, Transform root)
    {
        List<BoneTrack> tracks = state.Clip.Tracks;
        int[]? slots = _bindings[state.ClipIndex];
        // A clip given more tracks after it was bound binds again.
        if (slots is null || slots.Length != tracks.Count)
        {
            slots = new int[tracks.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                Transform? bone = BonePath.Resolve(root, tracks[i].Path);
                slots[i] = bone is null ? -1 : SlotOf(bone);
            }
            _bindings[state.ClipIndex] = slots;
        }
        return slots;
    }

    private int SlotOf(Transform bone)
    {
        if (_slotOf.TryGetValue(bone, out int slot))
        {
            return slot;
        }
        if (_count == _bones.Length)
        {
            int size = Math.Max(8, _count * 2);
            Array.Resize(ref _bones, size);
            Array.Resize(ref _rotations, size);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _rotationStamps, size);
            Array.Resize(ref _positionStamps, size);
        }
        _bones[_count] = bone;
        _slotOf[bone] = _count;
        return _count++;
    }
}
