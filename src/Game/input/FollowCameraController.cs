using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Input;

/// <summary>On the main camera: glides toward a point a fixed distance behind its target along the camera's own view direction.</summary>
public sealed class FollowCameraController : Component
{
    public Transform? _targetTransform;
    public float _distanceToTarget = 15f;
    public float _followSpeed = 3f;

    public Transform? targetTransform
    {
        get => _targetTransform;
        set => _targetTransform = value;
    }

    public float distanceToTarget
    {
        get => _distanceToTarget;
        set => _distanceToTarget = MathF.Max(0f, value);
    }

    public float followSpeed
    {
        get => _followSpeed;
        set => _followSpeed = MathF.Max(0f, value);
    }

    public Vector3 cameraRelativePosition => _targetTransform!.Position - Transform.Forward * _distanceToTarget;

    // Where the camera stands under its rig when it follows nothing.
    private Vector3 _restLocalPosition;

    protected override void Awake()
    {
        _restLocalPosition = Transform.LocalPosition;
        if (_targetTransform is not null)
        {
            Transform.Position = cameraRelativePosition;
        }
    }

    protected override void LateUpdate()
    {
        float fraction = Math.Clamp(_followSpeed * World.Time.DeltaTime, 0f, 1f);
        if (_targetTransform is null || _targetTransform.Object.IsDestroyed)
        {
            // Let go of a target (control mode ended), it glides back to its place under the rig at
            // the same pace, rather than staying close on where the character was.
            Vector3 local = Transform.LocalPosition;
            if (local != _restLocalPosition)
            {
                Transform.LocalPosition = Vector3.DistanceSquared(local, _restLocalPosition) < 1e-8f ? _restLocalPosition : local + (_restLocalPosition - local) * fraction;
            }
            return;
        }
        Vector3 p = Transform.Position;
        Transform.Position = p + (cameraRelativePosition - p) * fraction;
    }
}
