using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>Turns a wheel (or a fan) about its local z while <see cref="rotate"/> is on: 500° a second clockwise at the default speed.</summary>
public sealed class WheelsScript : Component
{
    public float speed = 5f;
    public bool rotate;
    public Transform? myTransform;

    protected override void Awake() => myTransform = Transform;

    protected override void Update()
    {
        if (!rotate)
        {
            return;
        }
        Transform.LocalEulerAngles -= new Vector3(0f, 0f, 100f * speed * World.Time.DeltaTime);
    }
}
