/*
 * Builds the pair's layout out of engine objects and steps it through the engine's own frame, as
 * the counterpart of the scene written straight on the library. The constructor makes a world over
 * a temporary folder, then adds blocks, props and characters; the two build methods also append
 * each body to _bodies, whose index picks the kick it gets in Step. Handlers placed on the objects
 * report contacts and zone crossings into the shared Tally while Step runs. Dispose deletes the
 * folder.
 */
using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Core;
using static Sandbox.Bench.Physics.PairLayout;
using EngineWorld = Sandbox.Engine.World;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The pair's scene as the game builds it: props with their visual parts below the body, characters
/// whose bones are objects under a root, contact handlers that weigh impacts as the game's do, zones
/// with trigger handlers, every body kept on the plane. A step is one engine frame of one physics step.
/// </summary>
internal sealed class EngineScene : IDisposable
{
    private static readonly Material Look = new("Look", Color.White);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-bench", Guid.NewGuid().ToString("N"));
    private readonly EngineWorld _world;
    /// <summary>
    /// Props come first, then each character's bones in the order of Bones. The bare scene numbers
    /// its bodies the same way, so an index means the same body, and gets the same kick, on both
    /// sides.
    /// </summary>
    private readonly List<Rigidbody> _bodies = [];
    private int _steps;

    public EngineScene(int substeps = PhysicsWorld.DefaultSubsteps)
    {
        Directory.CreateDirectory(_folder);
        _world = new EngineWorld(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        Sandbox.Engine.Scene scene = _world.CreateScene("Bench");
        Physics = PhysicsWorld.Of(_world);
        Physics.Substeps = substeps;
        foreach (Block b in Blocks)
        {
            var o = new SceneObject(b.Name);
            o.Transform.Position = b.Position;
            o.AddComponent(new BoxCollider { Size = b.Size, IsTrigger = b.IsTrigger });
            if (b.IsTrigger)
            {
                o.AddComponent(new ZoneCounter(Tally));
            }
            scene.Add(o);
        }
        for (int i = 0; i < PropCount; i++)
        {
            (Prop kind, Vector3 position) = PropAt(i);
            scene.Add(BuildProp(kind, position));
        }
        for (int i = 0; i < CharacterCount; i++)
        {
            scene.Add(BuildCharacter(CharacterFeet(i)));
        }
    }

    public PhysicsWorld Physics { get; }

    public PairTally Tally { get; } = new();

    /// <summary>The bodies in the layout's order.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    public void Step()
    {
        // Counted before the test, so the first kick comes on step number KickEvery. The
        // velocities change ahead of the tick, so that same step already moves with them.
        if (++_steps % KickEvery == 0)
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].Velocity += Kick(i);
            }
        }
        _world.Tick(GameTime.PhysicsStep);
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

    private SceneObject BuildProp(Prop kind, Vector3 position)
    {
        var root = new SceneObject(kind.Name);
        root.Transform.Position = position;
        _bodies.Add(root.AddComponent(new Rigidbody { Mass = kind.Mass, KeepOnPlane = true }));
        root.AddComponent(MakeCollider(kind.Solid));
        root.AddComponent(new PropImpacts(Tally));
        foreach (string path in kind.Paths)
        {
            // For a path such as "Body/Wheel" the part is named Wheel and hangs under Body, which
            // Find has to reach already: a parent must stand before its children in Paths. A path
            // without a slash hangs on the root.
            int slash = path.LastIndexOf('/');
            Transform parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
            var part = new SceneObject(path[(slash + 1)..], parent.Object);
            part.AddComponent(new MeshRenderer { Size = new Vector3(0.5f), Materials = [Look] });
            // As the game's tap menu, hidden until a tap opens it.
            part.SetActive(path != "Menu");
        }
        return root;
    }

    private SceneObject BuildCharacter(Vector3 feet)
    {
        var root = new SceneObject("Character") { Layer = Layers.Characters };
        root.Transform.Position = feet;
        // Filled in bone order and read back through b.Parent, so a parent needs a lower index
        // than its children.
        var made = new SceneObject[Bones.Length];
        for (int i = 0; i < Bones.Length; i++)
        {
            Bone b = Bones[i];
            var o = new SceneObject(b.Name, b.Parent < 0 ? root : made[b.Parent]) { Layer = Layers.Characters };
            // Relative to the parent bone, or to the feet for a bone without one, so offsets add
            // up along the chain.
            o.Transform.LocalPosition = b.Local;
            o.AddComponent(MakeCollider(b.Solid));
            Rigidbody body = o.AddComponent(new Rigidbody { Mass = b.Mass, Drag = BoneDrag, AngularDrag = BoneAngularDrag, KeepOnPlane = true });
            _bodies.Add(body);
            o.AddComponent(new BoneImpacts(Tally));
            Rigidbody? parent = b.Parent < 0 ? null : made[b.Parent].GetComponent<Rigidbody>();
            // The joint sits on the child and ties it to its parent's body; a bone whose Link is
            // neither kind gets none.
            if (b.Link == Link.Socket)
            {
                // One Twist value serves both directions: 30 allows -30 to 30.
                o.AddComponent(new BallSocketJoint { ConnectedBody = parent, Axis = SocketAxis, SwingLimit = b.Swing, TwistMin = -b.Twist, TwistMax = b.Twist });
            }
            else if (b.Link == Link.Hinge)
            {
                o.AddComponent(new HingeJoint { ConnectedBody = parent, Axis = HingeAxis, UseLimits = true, MinAngle = b.Min, MaxAngle = b.Max });
            }
            made[i] = o;
        }
        return root;
    }

    /// <summary>
    /// Size is read by kind: full extents for a box, the radius in X for a sphere, radius in X and
    /// height in Y for the rest. A capsule's height goes in whole, where the bare scene takes off
    /// two radii.
    /// </summary>
    private static Collider MakeCollider(Solid s) => s.Kind switch
    {
        ShapeKind.Box => new BoxCollider { Size = s.Size, Center = s.Center },
        ShapeKind.Sphere => new SphereCollider { Radius = s.Size.X, Center = s.Center },
        ShapeKind.Capsule => new CapsuleCollider { Radius = s.Size.X, Height = s.Size.Y, Center = s.Center },
        _ => new CylinderCollider { Radius = s.Size.X, Height = s.Size.Y, Center = s.Center },
    };
}
