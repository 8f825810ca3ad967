using System.Numerics;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The one scene both sides of the physics pair build: deep ground between two walls, two trigger
/// zones, 100 props in rows (crates, barrels, balls and planks with the game's masses) and 20
/// characters of 11 bones standing above them, every body kept on the plane z = 0. Every body is
/// kicked up and sideways every <see cref="KickEvery"/> steps, so the heap keeps landing and settling.
/// Offsets are multiples of 1/64, so that poses worked out through the engine's transforms come out
/// bit for bit as the bare side adds them up, and the two worlds stay identical.
/// </summary>
internal static class PairLayout
{
    public const int PropCount = 100;
    public const int CharacterCount = 20;
    public const int KickEvery = 100;

    public enum ShapeKind
    {
        Box,
        Sphere,
        Capsule,
        Cylinder,
    }

    /// <summary>A collider: a box's size; a sphere's radius (x); a capsule's radius (x) and height cap to cap (y); a cylinder's radius (x) and height (y).</summary>
    public readonly record struct Solid(ShapeKind Kind, Vector3 Size, Vector3 Center = default);

    /// <summary>Scenery on a static body of its own: ground, walls, and the zones, which are triggers.</summary>
    public readonly record struct Block(string Name, Vector3 Position, Vector3 Size, bool IsTrigger);

    /// <summary>A prop as the game builds one: a body and its collider on the root, visual parts (no colliders) below it.</summary>
    public readonly record struct Prop(string Name, float Mass, Solid Solid, string[] Paths);

    /// <summary>A bone: its origin is its joint with its parent bone, its collider hangs off it.</summary>
    public readonly record struct Bone(string Name, int Parent, Vector3 Local, float Mass, Solid Solid, Link Link, float Swing, float Twist, float Min, float Max);

    public enum Link
    {
        None,
        Socket,
        Hinge,
    }

    public static readonly Block[] Blocks =
    [
        new("Ground", new(0f, -2f, 0f), new(64f, 4f, 8f), false),
        new("LeftWall", new(-26f, 8f, 0f), new(4f, 20f, 8f), false),
        new("RightWall", new(26f, 8f, 0f), new(4f, 20f, 8f), false),
        new("LeftZone", new(-16f, 1.5f, 0f), new(8f, 3f, 4f), true),
        new("RightZone", new(16f, 1.5f, 0f), new(8f, 3f, 4f), true),
    ];

    public static readonly Prop[] PropKinds =
    [
        new("Crate", 2f, new(ShapeKind.Box, Vector3.One), ["Menu", "States", "States/Whole", "States/Cracked", "States/Cracked/Crack", "States/Splintered", "States/Splintered/Crack", "DestroyEffect", "DamageEffect"]),
        new("Barrel", 3f, new(ShapeKind.Cylinder, new(0.375f, 1.25f, 0f)), ["Menu", "Hoop", "Hoop2", "DestroyEffect", "DamageEffect"]),
        new("Ball", 0.5f, new(ShapeKind.Sphere, new(0.375f, 0f, 0f)), ["Menu"]),
        new("Plank", 1.5f, new(ShapeKind.Box, new(1.75f, 0.25f, 0.5f)), ["Menu", "DestroyEffect", "DamageEffect"]),
    ];

    /// <summary>The game's character: masses, limits and hanging limbs as its templates have them.</summary>
    public static readonly Bone[] Bones =
    [
        new("Hips", -1, new(0f, 1f, 0f), 12f, new(ShapeKind.Box, new(0.34f, 0.24f, 0.22f)), Link.None, 0f, 0f, 0f, 0f),
        new("Spine", 0, new(0f, 0.125f, 0f), 16f, new(ShapeKind.Box, new(0.38f, 0.5f, 0.22f), new(0f, 0.25f, 0f)), Link.Socket, 20f, 15f, 0f, 0f),
        new("Head", 1, new(0f, 0.5f, 0f), 5f, new(ShapeKind.Sphere, new(0.14f, 0f, 0f), new(0f, 0.1875f, 0f)), Link.Socket, 35f, 40f, 0f, 0f),
        new("UpperArmL", 1, new(-0.25f, 0.4375f, 0f), 2.5f, Limb(0.055f, 0.32f, -0.15625f), Link.Socket, 80f, 30f, 0f, 0f),
        new("LowerArmL", 3, new(0f, -0.3125f, 0f), 2f, Limb(0.05f, 0.32f, -0.15625f), Link.Hinge, 0f, 0f, -140f, 0f),
        new("UpperArmR", 1, new(0.25f, 0.4375f, 0f), 2.5f, Limb(0.055f, 0.32f, -0.15625f), Link.Socket, 80f, 30f, 0f, 0f),
        new("LowerArmR", 5, new(0f, -0.3125f, 0f), 2f, Limb(0.05f, 0.32f, -0.15625f), Link.Hinge, 0f, 0f, -140f, 0f),
        new("UpperLegL", 0, new(-0.125f, -0.0625f, 0f), 8f, Limb(0.08f, 0.46f, -0.234375f), Link.Socket, 70f, 20f, 0f, 0f),
        new("LowerLegL", 7, new(0f, -0.4375f, 0f), 6f, Limb(0.065f, 0.48f, -0.234375f), Link.Hinge, 0f, 0f, 0f, 140f),
        new("UpperLegR", 0, new(0.125f, -0.0625f, 0f), 8f, Limb(0.08f, 0.46f, -0.234375f), Link.Socket, 70f, 20f, 0f, 0f),
        new("LowerLegR", 9, new(0f, -0.4375f, 0f), 6f, Limb(0.065f, 0.48f, -0.234375f), Link.Hinge, 0f, 0f, 0f, 140f),
    ];

    public static int BodyCount => PropCount + CharacterCount * Bones.Length;

    /// <summary>Bones take drag, as the game's limp characters do, so a heap of them settles.</summary>
    public const float BoneDrag = 0.5f;
    public const float BoneAngularDrag = 3f;

    /// <summary>Hinges turn about z, the axis of the side view.</summary>
    public static readonly Vector3 HingeAxis = Vector3.UnitZ;

    /// <summary>Ball sockets twist about the bone's length.</summary>
    public static readonly Vector3 SocketAxis = Vector3.UnitY;

    /// <summary>Prop i: its kind and where its root starts.</summary>
    public static (Prop Kind, Vector3 Position) PropAt(int i) =>
        (PropKinds[i % PropKinds.Length], new Vector3(-19f + 2f * (i % 20), 0.75f + 1.5f * (i / 20), 0f));

    /// <summary>Where character i stands: a row above the props.</summary>
    public static Vector3 CharacterFeet(int i) => new(-19f + 2f * i, 8.25f, 0f);

    /// <summary>The kick body i gets (bodies numbered props first, then each character's bones in order).</summary>
    public static Vector3 Kick(int body) => new(((body % 3) - 1) * 1.5f, 4f, 0f);

    private static Solid Limb(float radius, float height, float hang) => new(ShapeKind.Capsule, new(radius, height, 0f), new(0f, hang, 0f));
}
