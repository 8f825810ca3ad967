using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>
/// Moves a pooled projectile forward by <see cref="speed"/> every physics step, tilted down by one
/// step of gravity if it drops (the drop does not build up: it flies a straight, sloping line).
/// What it does on contact is its other components' business.
/// </summary>
public sealed class Bullet : Component
{
    public Transform? myTransform;
    public float speed = 1f;
    public bool gravity;
    public Vector3 dir;

    protected override void Awake() => myTransform = Transform;

    protected override void FixedUpdate()
    {
        dir = new Vector3(0f, 0f, speed);
        if (gravity)
        {
            dir.Y += PhysicsWorld.Of(World).Gravity.Y * World.Time.DeltaTime;
        }
        Transform.Position += Transform.TransformDirection(dir);
    }
}
