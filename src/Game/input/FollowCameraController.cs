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

    protected override void Awake()
    {
        if (_targetTransform is not null)
        {
            Transform.Position = cameraRelativePosition;
        }
    }

    protected override void LateUpdate()
    {
        if (_targetTransform is null || _targetTransform.Object.IsDestroyed)
        {
            return;
        }
        Vector3 p = Transform.Position;
        float fraction = Math.Clamp(_followSpeed * World.Time.DeltaTime, 0f, 1f);
        Transform.Position = p + (cameraRelativePosition - p) * fraction;
    }
}
