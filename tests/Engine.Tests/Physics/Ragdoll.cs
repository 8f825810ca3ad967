using System.Numerics;

namespace Sandbox.Engine.Tests.Physics;

/// <summary>
/// A humanoid ragdoll of eleven bodies, built detached: each bone's origin sits at its joint with
/// the parent bone and its collider hangs off it, so centres of mass are away from the origins.
/// Ball sockets at spine, neck, shoulders and hips; hinges about z at elbows and knees.
/// </summary>
internal static class Ragdoll
{
    private enum Shape
    {
        Box,
        Sphere,
        CapsuleX,
        CapsuleY,
    }

    private enum Link
    {
        None,
        Socket,
        Hinge,
    }

    private readonly record struct Bone(string Name, int Parent, Vector3 Local, Shape Shape, Vector3 Size, Vector3 Center, Link Link, Vector3 Axis);

    private static readonly Bone[] Bones =
    [
        new("Hips", -1, new(0f, 1f, 0f), Shape.Box, new(0.3f, 0.2f, 0.2f), Vector3.Zero, Link.None, Vector3.Zero),
        new("Spine", 0, new(0f, 0.1f, 0f), Shape.Box, new(0.3f, 0.4f, 0.2f), new(0f, 0.2f, 0f), Link.Socket, Vector3.UnitY),
        new("Head", 1, new(0f, 0.4f, 0f), Shape.Sphere, new(0.12f, 0f, 0f), new(0f, 0.14f, 0f), Link.Socket, Vector3.UnitY),
        new("UpperArmL", 1, new(-0.2f, 0.35f, 0f), Shape.CapsuleX, new(0.05f, 0.3f, 0f), new(-0.15f, 0f, 0f), Link.Socket, Vector3.UnitX),
        new("LowerArmL", 3, new(-0.3f, 0f, 0f), Shape.CapsuleX, new(0.045f, 0.28f, 0f), new(-0.14f, 0f, 0f), Link.Hinge, Vector3.UnitZ),
        new("UpperArmR", 1, new(0.2f, 0.35f, 0f), Shape.CapsuleX, new(0.05f, 0.3f, 0f), new(0.15f, 0f, 0f), Link.Socket, Vector3.UnitX),
        new("LowerArmR", 5, new(0.3f, 0f, 0f), Shape.CapsuleX, new(0.045f, 0.28f, 0f), new(0.14f, 0f, 0f), Link.Hinge, Vector3.UnitZ),
        new("UpperLegL", 0, new(-0.1f, -0.1f, 0f), Shape.CapsuleY, new(0.07f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Socket, Vector3.UnitY),
        new("LowerLegL", 7, new(0f, -0.45f, 0f), Shape.CapsuleY, new(0.06f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Hinge, Vector3.UnitZ),
        new("UpperLegR", 0, new(0.1f, -0.1f, 0f), Shape.CapsuleY, new(0.07f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Socket, Vector3.UnitY),
        new("LowerLegR", 9, new(0f, -0.45f, 0f), Shape.CapsuleY, new(0.06f, 0.45f, 0f), new(0f, -0.22f, 0f), Link.Hinge, Vector3.UnitZ),
    ];

    public const int BodyCount = 11;

    /// <summary>A root at <paramref name="feet"/> with the skeleton under it; every body's mass is 1, damped as limp bodies are, so that it comes to rest.</summary>
    public static SceneObject Build(Vector3 feet, bool keepOnPlane = false, int layer = 8)
    {
        var root = new SceneObject("Character") { Layer = layer };
        root.Transform.Position = feet;
        var made = new SceneObject[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            Bone b = Bones[i];
            var o = new SceneObject(b.Name, b.Parent < 0 ? root : made[b.Parent]) { Layer = layer };
            o.Transform.LocalPosition = b.Local;
            o.AddComponent<Collider>(b.Shape switch
            {
                Shape.Box => new BoxCollider { Size = b.Size, Center = b.Center },
                Shape.Sphere => new SphereCollider { Radius = b.Size.X, Center = b.Center },
                Shape.CapsuleX => new CapsuleCollider { Radius = b.Size.X, Height = b.Size.Y, Direction = CapsuleDirection.X, Center = b.Center },
                _ => new CapsuleCollider { Radius = b.Size.X, Height = b.Size.Y, Center = b.Center },
            });
            o.AddComponent(new Rigidbody { KeepOnPlane = keepOnPlane, Drag = 0.5f, AngularDrag = 3f });
            if (b.Link == Link.Socket)
            {
                o.AddComponent(new BallSocketJoint { ConnectedBody = made[b.Parent].GetComponent<Rigidbody>(), Axis = b.Axis, SwingLimit = 50f, TwistMin = -30f, TwistMax = 30f });
            }
            else if (b.Link == Link.Hinge)
            {
                o.AddComponent(new HingeJoint { ConnectedBody = made[b.Parent].GetComponent<Rigidbody>(), Axis = b.Axis, UseLimits = true, MinAngle = -120f, MaxAngle = 120f });
            }
            made[i] = o;
        }
        return root;
    }
}
