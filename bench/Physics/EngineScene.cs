using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using static Sandbox.Bench.Physics.BenchLayout;
using EngineWorld = Sandbox.Engine.World;

namespace Sandbox.Bench.Physics;

/// <summary>The benchmark scene built with the engine's components.</summary>
internal sealed class EngineScene : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-bench", Guid.NewGuid().ToString("N"));
    private readonly List<Rigidbody> _bodies = [];
    private int _steps;

    public EngineScene()
    {
        Directory.CreateDirectory(_folder);
        World = new EngineWorld(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        Sandbox.Engine.Scene scene = World.CreateScene("Bench");
        Physics = PhysicsWorld.Of(World);

        var floor = new SceneObject("Floor");
        floor.Transform.Position = FloorCentre;
        floor.AddComponent(new BoxCollider { Size = FloorSize });
        scene.Add(floor);

        for (int i = 0; i < LooseBodies; i++)
        {
            (BodyShape shape, Vector3 size, Vector3 position) = Loose(i);
            var o = new SceneObject($"Loose{i}");
            o.Transform.Position = position;
            o.AddComponent(MakeCollider(shape, size, Vector3.Zero));
            _bodies.Add(o.AddComponent(new Rigidbody()));
            o.AddComponent(new ContactCounter());
            scene.Add(o);
        }
        for (int i = 0; i < Ragdolls; i++)
        {
            scene.Add(BuildRagdoll(RagdollFeet(i)));
        }
    }

    public EngineWorld World { get; }

    public PhysicsWorld Physics { get; }

    public void Step()
    {
        if (++_steps % KickEvery == 0)
        {
            foreach (Rigidbody rb in _bodies)
            {
                rb.Velocity += Kick;
            }
        }
        // A frame of exactly one step; the scene has no hooks, so this is the physics phases alone.
        World.Tick(Sandbox.Engine.GameTime.PhysicsStep);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temporary folder is harmless.
        }
    }

    private SceneObject BuildRagdoll(Vector3 feet)
    {
        var root = new SceneObject("Character");
        root.Transform.Position = feet;
        var made = new SceneObject[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            Bone b = Bones[i];
            var o = new SceneObject(b.Name, b.Parent < 0 ? root : made[b.Parent]);
            o.Transform.LocalPosition = b.Local;
            o.AddComponent(MakeCollider(b.Shape, b.Size, b.Center));
            _bodies.Add(o.AddComponent(new Rigidbody()));
            o.AddComponent(new ContactCounter());
            Rigidbody? parent = b.Parent < 0 ? null : made[b.Parent].GetComponent<Rigidbody>();
            if (b.Link == Link.Socket)
            {
                o.AddComponent(new BallSocketJoint { ConnectedBody = parent, Axis = b.Axis, SwingLimit = SwingLimit, TwistMin = -TwistLimit, TwistMax = TwistLimit });
            }
            else if (b.Link == Link.Hinge)
            {
                o.AddComponent(new HingeJoint { ConnectedBody = parent, Axis = b.Axis, UseLimits = true, MinAngle = -HingeLimit, MaxAngle = HingeLimit });
            }
            made[i] = o;
        }
        return root;
    }

    private static Collider MakeCollider(BodyShape shape, Vector3 size, Vector3 center) => shape switch
    {
        BodyShape.Box => new BoxCollider { Size = size, Center = center },
        BodyShape.Sphere => new SphereCollider { Radius = size.X, Center = center },
        BodyShape.CapsuleX => new CapsuleCollider { Radius = size.X, Height = size.Y, Direction = CapsuleDirection.X, Center = center },
        _ => new CapsuleCollider { Radius = size.X, Height = size.Y, Center = center },
    };
}
