using System.Numerics;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The benchmark scene, shared by the engine and the bare-library builds: a floor, 100 boxes,
/// balls and capsules in a heap, and 20 ragdolls of 11 bodies, all of mass 1.
/// </summary>
internal static class BenchLayout
{
    public const int LooseBodies = 100;
    public const int Ragdolls = 20;
    public const float Friction = 0.5f;

    /// <summary>Steps between the upward kicks that keep the heap colliding instead of asleep.</summary>
    public const int KickEvery = 100;

    public static readonly Vector3 Kick = new(0f, 4f, 0f);
    public static readonly Vector3 FloorSize = new(40f, 1f, 14f);
    public static readonly Vector3 FloorCentre = new(0f, -0.5f, 0f);

    public enum BodyShape
    {
        Box,
        Sphere,
        CapsuleX,
        CapsuleY,
    }

    public enum Link
    {
        None,
        Socket,
        Hinge,
    }

    /// <summary>A ragdoll bone: its origin is its joint with the parent bone; its collider hangs off it.</summary>
    public readonly record struct Bone(string Name, int Parent, Vector3 Local, BodyShape Shape, Vector3 Size, Vector3 Center, Link Link, Vector3 Axis);

    public const float SwingLimit = 50f;
    public const float TwistLimit = 30f;
    public const float HingeLimit = 120f;

    public static readonly Bone[] Bones =
    [
        new("Hips", -1, new(0f, 1f, 0f), BodyShape.Box, new(0.3f, 0.2f, 0.2f), Vector3.Zero, Link.None, Vector3.Zero),
        new("Spine", 0, new(0f, 0.1f, 0f), BodyShape.Box, new(0.3f, 0.4f, 0.2f), new(0f, 0.2f, 0f), Link.Socket, Vector3.UnitY),
        new("Head", 1, new(0f, 0.4f, 0f), BodyShape.Sphere, new(0.12f, 0f, 0f), new(0f, 0.14f, 0f), Link.Socket, Vector3.UnitY),
        new("UpperArmL", 1, new(-0.2f, 0.35f, 0f), BodyShape.CapsuleX, new(0.05f, 0.3f, 0f), new(-0.15f, 0f, 0f), Link.Socket, Vector3.UnitX),
        new("LowerArmL", 3, new(-0.3f, 0f, 0f), BodyShape.CapsuleX, new(0.045f, 0.28f, 0f), new(-0.14f, 0f, 0f), Link.Hinge, Vector3.UnitZ),
        new("UpperArmR", 1, new(0.2f, 0.35f, 0f), BodyShape.CapsuleX, new(0.05f, 0.3f, 0f), new(0.15f, 0f, 0f), Link.Socket, Vector3.UnitX),
        new("LowerArmR", 5, new(0.3f, 0f, 0f), BodyShape.CapsuleX, new(0.045f, 0.28f, 0f), new(0.14f, 0f, 0f), Link.Hinge, Vector3.UnitZ),
        new("UpperLegL", 0, new(-0.1f, -0.1f, 0f), BodyShape.CapsuleY, new(0.07f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Socket, Vector3.UnitY),
        new("LowerLegL", 7, new(0f, -0.45f, 0f), BodyShape.CapsuleY, new(0.06f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Hinge, Vector3.UnitZ),
        new("UpperLegR", 0, new(0.1f, -0.1f, 0f), BodyShape.CapsuleY, new(0.07f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Socket, Vector3.UnitY),
        new("LowerLegR", 9, new(0f, -0.45f, 0f), BodyShape.CapsuleY, new(0.06f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Hinge, Vector3.UnitZ),
    ];

    /// <summary>Loose body i: its shape and where it starts.</summary>
    public static (BodyShape Shape, Vector3 Size, Vector3 Position) Loose(int i) => (
        (i % 3) switch { 0 => BodyShape.Box, 1 => BodyShape.Sphere, _ => BodyShape.CapsuleY },
        (i % 3) switch { 0 => new Vector3(0.6f), 1 => new Vector3(0.3f, 0f, 0f), _ => new Vector3(0.2f, 0.8f, 0f) },
        new Vector3((i % 10) * 0.9f - 4.5f, 0.5f + (i / 50) * 1.1f, ((i / 10) % 5) * 0.9f - 2f));

    /// <summary>Where ragdoll i stands: two rows beside the heap.</summary>
    public static Vector3 RagdollFeet(int i) => new(-12f + (i % 10) * 2.6f, 0.02f, i < 10 ? 4.5f : -4.5f);
}
