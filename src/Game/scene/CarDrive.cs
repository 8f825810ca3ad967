using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Scene;

/// <summary>
/// Lets the car drive: its menu's Drive starts it along the way its front points (its own +x, turned
/// with it) at <see cref="speed"/>, and again brakes it to a stop; it brakes by itself at something
/// in its way. Only a placed car that is not frozen drives.
/// </summary>
public sealed class CarDrive : Component
{
    /// <summary>How far ahead of its front the car looks for something in its way.</summary>
    public const float WayProbe = 0.6f;

    public float speed = 3f;
    public bool go;

    /// <summary>Its front, half its length ahead of its middle along its own +x.</summary>
    public float frontOffset = 1.7f;

    private readonly OwnRay _ray = new();
    private Rigidbody? _rb;
    private ScenesObject? _placed;

    protected override void Awake()
    {
        _rb = Object.GetComponent<Rigidbody>();
        _placed = Object.GetComponent<ScenesObject>();
    }

    public void Move()
    {
        go = !go;
        if (!go)
        {
            Brake();
        }
    }

    private void Brake()
    {
        if (_rb is { IsKinematic: false })
        {
            _rb.Velocity = new Vector3(0f, _rb.Velocity.Y, 0f);
        }
    }

    protected override void FixedUpdate()
    {
        if (!go || _rb is null || _rb.IsKinematic || _placed is { release: false })
        {
            return;
        }
        Vector3 ahead = Transform.Right;
        Vector3 front = Transform.Position + ahead * frontOffset;
        if (_ray.Cast(PhysicsWorld.Of(World), front, ahead, WayProbe, Transform, out RaycastHit hit) && hit.Collider.Object.Layer != Layers.Passable)
        {
            go = false;
            Brake();
            return;
        }
        _rb.Velocity = new Vector3(ahead.X * speed, _rb.Velocity.Y, 0f);
    }
}
