using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Maths;
using Sandbox.Game.Core;
using Sandbox.Game.Input;

namespace Sandbox.Game.Characters;

/// <summary>
/// Switches a character between animation and physics: limp when knocked over, grabbed or killed;
/// after lying still for a while it blends every bone from the lying pose into the first frame of
/// its stand-up clip, plays the stand-up and hands the character back to walking.
/// </summary>
public sealed class Ragdoll : Component
{
    public const float WakeAfterHitMin = 1.5f;
    public const float WakeAfterHitMax = 2f;
    public const float WakeAfterRestMin = 0.3f;
    public const float WakeAfterRestMax = 0.7f;

    public Rigidbody? achored_rb;
    public string _standUpStateName = "StandUp";
    public string _standUpClipName = "StandUp";
    public float _timeToResetBones = 0.5f;
    public PersonController? _personController;
    public Rigidbody[] _ragdollRigidbodies = [];
    public RagdollState _currentState = RagdollState.RagdollDragging;
    public Animator? _animator;
    public CapsuleMover? _characterController;
    public float _timeToWakeUp;
    public Transform? _hipsBone;
    public BoneTransform[] _standUpBoneTransforms = [];
    public BoneTransform[] _ragdollBoneTransforms = [];
    public Transform[] _bones = [];
    public float _elapsedResetBonesTime;

    private readonly OwnRay _ground = new();
    private Random _random = new(0);

    /// <summary>The local pose of one bone. A fresh one holds no turn (a zero quaternion is no rotation at all and would poison the blend).</summary>
    public sealed class BoneTransform
    {
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
    }

    protected override void Awake()
    {
        _random = new Random(World.NextSeed());
        _ragdollRigidbodies = [.. Object.GetComponentsInChildren<Rigidbody>()];
        _animator = Object.GetComponent<Animator>();
        _characterController = Object.GetComponent<CapsuleMover>();
        _hipsBone = _animator?.Hips;
        _personController = Object.GetComponent<PersonController>();
        _bones = _hipsBone is null ? [] : [.. _hipsBone.Object.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Select(o => o.Transform)];
        _standUpBoneTransforms = NewPose(_bones.Length);
        _ragdollBoneTransforms = NewPose(_bones.Length);
        PopulateAnimationStartBoneTransforms(_standUpClipName, _standUpBoneTransforms);
    }

    private static BoneTransform[] NewPose(int count)
    {
        var pose = new BoneTransform[count];
        for (int i = 0; i < count; i++)
        {
            pose[i] = new BoneTransform();
        }
        return pose;
    }

    public RagdollState CurrentState => _currentState;

    protected override void Update()
    {
        switch (_currentState)
        {
            case RagdollState.Ragdoll:
                RagdollBehaviour();
                break;
            case RagdollState.ResettingBones:
                ResettingBonesBehaviour();
                break;
            case RagdollState.StandingUp:
                StandingUpBehaviour();
                break;
        }
    }

    /// <summary>The finger grabbed the character (or it was frozen): limp, and its nearest body goes to the drag driver.</summary>
    public void Dragging(Vector3 hitPoint)
    {
        if (_currentState != RagdollState.Killed)
        {
            _currentState = RagdollState.RagdollDragging;
        }
        EnableRagdoll();
        if (FindHitRigidbody(hitPoint) is Rigidbody body)
        {
            World.FindObjectOfType<DragRigidbody>()?.SetObjectForDrag(body);
        }
    }

    /// <summary>A knock-down: only a standing or rising character falls.</summary>
    public void Hit()
    {
        if (_currentState is not (RagdollState.Staying or RagdollState.StandingUp))
        {
            return;
        }
        EnableRagdoll();
        _currentState = RagdollState.Ragdoll;
        _timeToWakeUp = Between(WakeAfterHitMin, WakeAfterHitMax);
    }

    public void Kill()
    {
        AlignRotationToHips();
        AlignPositionToHips();
        _currentState = RagdollState.Killed;
        EnableRagdoll();
    }

    /// <summary>The body came to rest after a drag: wake soon, unless dead.</summary>
    public bool WaitStandUpAfterDragging()
    {
        if (_currentState == RagdollState.Killed)
        {
            return false;
        }
        _currentState = RagdollState.Ragdoll;
        _timeToWakeUp = Between(WakeAfterRestMin, WakeAfterRestMax);
        return true;
    }

    /// <summary>A character recreated from the saved scene stands at once.</summary>
    public void RestoreActions()
    {
        DisableRagdoll();
        _currentState = RagdollState.Staying;
        if (_personController is not null)
        {
            _personController.hitFactor = PersonController.StandingHitFactor;
        }
    }

    public void EnableRagdoll()
    {
        foreach (Rigidbody rb in _ragdollRigidbodies)
        {
            rb.IsKinematic = false;
        }
        SetAnimated(false);
    }

    public void DisableRagdoll()
    {
        foreach (Rigidbody rb in _ragdollRigidbodies)
        {
            rb.IsKinematic = true;
        }
        SetAnimated(true);
    }

    private void SetAnimated(bool on)
    {
        if (_animator is not null)
        {
            _animator.Enabled = on;
        }
        if (_characterController is not null)
        {
            _characterController.Enabled = on;
        }
    }

    /// <summary>The body nearest to <paramref name="hitPoint"/>; a tie goes to the earlier body.</summary>
    public Rigidbody? FindHitRigidbody(Vector3 hitPoint)
    {
        Rigidbody? nearest = null;
        float best = float.PositiveInfinity;
        foreach (Rigidbody rb in _ragdollRigidbodies)
        {
            float d = Vector3.Distance(rb.Position, hitPoint);
            if (nearest is null || d < best)
            {
                nearest = rb;
                best = d;
            }
        }
        return nearest;
    }

    public void PopulateBoneTransforms(BoneTransform[] boneTransforms)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            boneTransforms[i].Position = _bones[i].LocalPosition;
            boneTransforms[i].Rotation = _bones[i].LocalRotation;
        }
    }

    /// <summary>The stand-up pose: the first frame of the named clip, sampled and read back; the character is left as it was.</summary>
    public void PopulateAnimationStartBoneTransforms(string clipName, BoneTransform[] boneTransforms)
    {
        if (_animator is null)
        {
            return;
        }
        Vector3 rootPosition = Transform.Position;
        Quaternion rootRotation = Transform.Rotation;
        BoneTransform[] authored = NewPose(_bones.Length);
        PopulateBoneTransforms(authored);
        foreach (AnimationClip clip in _animator.Clips)
        {
            if (clip.Name == clipName)
            {
                clip.Sample(Object, 0f);
                PopulateBoneTransforms(boneTransforms);
                break;
            }
        }
        // Sampling poses the bones; the template keeps the pose it was authored in until it is animated.
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalPosition = authored[i].Position;
            _bones[i].LocalRotation = authored[i].Rotation;
        }
        Transform.SetWorldPose(rootPosition, rootRotation);
    }

    /// <summary>Turns the root so the stand-up starts facing the way the body lies, along x; the lying body does not move.</summary>
    public void AlignRotationToHips()
    {
        if (_hipsBone is null)
        {
            return;
        }
        Vector3 hipsPosition = _hipsBone.Position;
        Quaternion hipsRotation = _hipsBone.Rotation;
        Vector3 d = -Rotations.Up(hipsRotation);
        d.Y = 0f;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        Quaternion r = Rotations.FromTo(Transform.Forward, d);
        Transform.Rotation *= r;
        Vector3 euler = Transform.EulerAngles;
        float pitch = euler.X;
        Transform.EulerAngles = new Vector3(pitch, euler.Y > 100f ? -90f : 90f, pitch);
        _hipsBone.SetWorldPose(hipsPosition, hipsRotation);
    }

    /// <summary>Puts the root under the lying hips, on the ground and on the plane z = 0; the hips do not move.</summary>
    public void AlignPositionToHips()
    {
        if (_hipsBone is null)
        {
            return;
        }
        Vector3 hips = _hipsBone.Position;
        Transform.Position = RootPositionUnderHips();
        _hipsBone.Position = hips;
    }

    /// <summary>Where <see cref="AlignPositionToHips"/> would put the root: under the hips as the stand-up's first frame has them, on the ground, on z = 0.</summary>
    public Vector3 RootPositionUnderHips()
    {
        if (_hipsBone is null)
        {
            return Transform.Position;
        }
        Vector3 position = _hipsBone.Position;
        if (_standUpBoneTransforms.Length > 0)
        {
            Vector3 offset = _standUpBoneTransforms[0].Position;
            offset.Y = 0f;
            position -= Vector3.Transform(offset, Transform.Rotation);
        }
        if (_ground.Cast(PhysicsWorld.Of(World), position, -Vector3.UnitY, float.PositiveInfinity, Transform, out RaycastHit hit))
        {
            position = new Vector3(position.X, hit.Point.Y, 0f);
        }
        return position;
    }

    private void RagdollBehaviour()
    {
        _timeToWakeUp -= World.Time.DeltaTime;
        if (_timeToWakeUp > 0f)
        {
            return;
        }
        if (_personController is not null)
        {
            _personController.hitFactor = PersonController.WakingHitFactor;
        }
        AlignRotationToHips();
        AlignPositionToHips();
        PopulateBoneTransforms(_ragdollBoneTransforms);
        _currentState = RagdollState.ResettingBones;
        _elapsedResetBonesTime = 0f;
    }

    private void ResettingBonesBehaviour()
    {
        _elapsedResetBonesTime += World.Time.DeltaTime;
        float t = _timeToResetBones > 0f ? _elapsedResetBonesTime / _timeToResetBones : 1f;
        float a = Math.Clamp(t, 0f, 1f);
        for (int i = 0; i < _bones.Length; i++)
        {
            _bones[i].LocalPosition = Vector3.Lerp(_ragdollBoneTransforms[i].Position, _standUpBoneTransforms[i].Position, a);
            _bones[i].LocalRotation = Quaternion.Lerp(_ragdollBoneTransforms[i].Rotation, _standUpBoneTransforms[i].Rotation, a);
        }
        if (t >= 1f)
        {
            _currentState = RagdollState.StandingUp;
            DisableRagdoll();
            _animator?.Play(_standUpStateName, -1, 0f);
        }
    }

    /// <summary>
    /// The bodies are still dynamic while the blend runs: they go where it puts their bones, each
    /// physics step starting still so they do not fall meanwhile. Stilled before the step, not in
    /// the frame's blend: the rest detector, at the end of the frame, then sees the motion the step
    /// left, not a stillness the blend made (which read as a rest and dropped the first blend of a
    /// character that had not come to rest since it was made, a restored one).
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_currentState != RagdollState.ResettingBones)
        {
            return;
        }
        foreach (Rigidbody rb in _ragdollRigidbodies)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    private void StandingUpBehaviour()
    {
        if (_animator is not null && _animator.CurrentStateName(0) == _standUpStateName)
        {
            return;
        }
        _currentState = RagdollState.Staying;
        if (_personController is not null)
        {
            _personController.hitFactor = PersonController.StandingHitFactor;
        }
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
