using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Scene;

/// <summary>
/// A broken prop falls apart into pieces of itself: each of its visible parts (a crate's planks, a
/// barrel's staves) becomes a tumbling piece thrown out from the centre with a spin, and a prop of
/// fewer than four parts has its larger boxes split in four. The pieces are a world's reused objects,
/// at most <see cref="MostAlive"/> out at once (the oldest goes first), so once each exists a
/// break makes nothing.
/// </summary>
public sealed class BreakPieces
{
    public const int MostPerBreak = 16;
    public const int MostAlive = 48;

    /// <summary>Speed, in units a second, at which the pieces fly apart, and the lift they are given on top.</summary>
    public const float BurstSpeed = 3f;
    public const float Lift = 2f;

    /// <summary>Boxes smaller than this stay whole: a crack's slat is a piece already.</summary>
    public const float SplitVolume = 0.05f;

    private static readonly Template PieceTemplate = new("BreakPiece", MakePiece);

    private readonly World _world;
    private readonly Piece?[] _pieces = new Piece?[MostAlive];
    private readonly List<MeshRenderer> _looks = [];
    private readonly Random _random;
    private int _next;

    private BreakPieces(World world)
    {
        _world = world;
        _random = new Random(world.NextSeed());
    }

    public static BreakPieces Of(World world) => world.Facility(static w => new BreakPieces(w));

    /// <summary>How many pieces are out now.</summary>
    public int Alive
    {
        get
        {
            int alive = 0;
            foreach (Piece? p in _pieces)
            {
                alive += p is { Root.IsDestroyed: false, Life.IsOut: true } ? 1 : 0;
            }
            return alive;
        }
    }

    /// <summary>Whether <paramref name="root"/> is one of this pool's pieces, out or resting.</summary>
    public bool Holds(SceneObject root)
    {
        foreach (Piece? p in _pieces)
        {
            if (p is not null && p.Root == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes one missing piece, resting; false once every slot has one (<see cref="PoolWarmup"/>).</summary>
    public bool MakeOne()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_pieces[i] is not { Root.IsDestroyed: false })
            {
                _pieces[i] = MakeResting();
                return true;
            }
        }
        return false;
    }

    /// <summary>Throws out the pieces of <paramref name="broken"/> where its parts are now; the object itself is left for its owner to remove.</summary>
    public void Break(SceneObject broken)
    {
        Collect(broken.Transform);
        Vector3 centre = broken.Transform.Position;
        Vector3 carried = broken.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        bool split = _looks.Count < 4;
        int made = 0;
        for (int i = 0; i < _looks.Count && made < MostPerBreak; i++)
        {
            MeshRenderer part = _looks[i];
            if (!part.Enabled || part.Materials.Length == 0)
            {
                continue;
            }
            if (split && part.Shape == PrimitiveShape.Box && part.Geometry is null && Volume(part.Size) >= SplitVolume)
            {
                made += Quarters(part, centre, carried, MostPerBreak - made);
            }
            else
            {
                Throw(part, part.Center, part.Size, centre, carried);
                made++;
            }
        }
        _looks.Clear();
    }

    /// <summary>The meshes under <paramref name="t"/>, walked by index: a break enumerates nothing.</summary>
    private void Collect(Transform t)
    {
        if (!t.Object.ActiveInHierarchy)
        {
            return;
        }
        if (t.Object.GetComponent<VanishesWhenBroken>() is null)
        {
            t.Object.GetComponents(_looks);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    private static float Volume(Vector3 size) => size.X * size.Y * size.Z;

    /// <summary>A box in four, halved along its two longest edges.</summary>
    private int Quarters(MeshRenderer part, Vector3 centre, Vector3 carried, int room)
    {
        Vector3 size = part.Size;
        (Vector3 a, Vector3 b) = LongestAxes(size);
        Vector3 quarter = size - (a * size / 2f) - (b * size / 2f);
        int made = 0;
        for (int i = 0; i < 4 && made < room; i++)
        {
            Vector3 offset = (a * size * ((i & 1) == 0 ? -0.25f : 0.25f)) + (b * size * ((i & 2) == 0 ? -0.25f : 0.25f));
            Throw(part, part.Center + offset, quarter, centre, carried);
            made++;
        }
        return made;
    }

    /// <summary>The two longest of a box's axes; of equals, depth is the one left whole, since the view looks along it.</summary>
    private static (Vector3, Vector3) LongestAxes(Vector3 size)
    {
        if (size.Z <= size.X && size.Z <= size.Y)
        {
            return (Vector3.UnitX, Vector3.UnitY);
        }
        return size.Y <= size.X ? (Vector3.UnitX, Vector3.UnitZ) : (Vector3.UnitY, Vector3.UnitZ);
    }

    /// <summary>One piece looking like <paramref name="part"/> (or its share at <paramref name="localCentre"/>), flying out from <paramref name="centre"/>.</summary>
    private void Throw(MeshRenderer part, Vector3 localCentre, Vector3 size, Vector3 centre, Vector3 carried)
    {
        // A made mesh is drawn in its own units times the size: the piece's box is the mesh's, about its middle.
        Vector3 middle = Vector3.Zero;
        Vector3 extents = size;
        if (part.Geometry is MeshGeometry mesh)
        {
            middle = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f * size;
            extents = (mesh.BoundsMax - mesh.BoundsMin) * size;
        }
        Vector3 colliderSize = ColliderSize(part.Geometry is null ? part.Shape : PrimitiveShape.Box, extents);
        Piece piece = Take(colliderSize);
        Transform from = part.Transform;
        Vector3 position = from.TransformPoint(localCentre + middle);
        piece.Root.Transform.SetWorldPose(position, from.Rotation);
        piece.Collider.Size = colliderSize;
        piece.Look.Shape = part.Shape;
        piece.Look.Geometry = part.Geometry;
        piece.Look.Size = size;
        piece.Look.Center = -middle;
        Material source = part.Materials[0];
        piece.Material.Emission = source.Emission;
        piece.Material.Specular = source.Specular;
        piece.Life.Begin(source.Color);

        Vector3 away = position - centre;
        away.Z = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        float speed = BurstSpeed * (0.7f + 0.6f * (float)_random.NextDouble());
        piece.Body.Velocity = carried + away * speed + new Vector3(0f, Lift, 0f);
        piece.Body.AngularVelocity = new Vector3(0f, 0f, ((float)_random.NextDouble() * 2f - 1f) * 10f);
    }

    /// <summary>A box around the shape; a flat one still gets some thickness.</summary>
    private static Vector3 ColliderSize(PrimitiveShape shape, Vector3 size)
    {
        Vector3 box = shape switch
        {
            PrimitiveShape.Sphere => new Vector3(size.X),
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(size.X, size.Y, size.X),
            _ => size,
        };
        return Vector3.Max(box, new Vector3(0.05f));
    }

    /// <summary>
    /// A resting piece whose collider already has the size (so nothing is rebuilt), else any resting
    /// one, else the next in turn; made the first time its slot is needed.
    /// </summary>
    private Piece Take(Vector3 colliderSize)
    {
        int resting = -1;
        int empty = -1;
        for (int i = 0; i < _pieces.Length; i++)
        {
            Piece? p = _pieces[i];
            if (p is null || p.Root.IsDestroyed)
            {
                empty = empty < 0 ? i : empty;
            }
            else if (!p.Life.IsOut)
            {
                if (p.Collider.Size == colliderSize)
                {
                    return p;
                }
                resting = resting < 0 ? i : resting;
            }
        }
        int slot = resting >= 0 ? resting : empty;
        if (slot < 0)
        {
            slot = _next;
            _next = (_next + 1) % _pieces.Length;
        }
        Piece? taken = _pieces[slot];
        if (taken is null || taken.Root.IsDestroyed)
        {
            taken = MakeResting();
            _pieces[slot] = taken;
        }
        return taken;
    }

    private Piece MakeResting()
    {
        var piece = new Piece(_world.Instantiate(PieceTemplate, BreakPiece.RestingPlace, Quaternion.Identity));
        piece.Life.Rest();
        return piece;
    }

    private static SceneObject MakePiece()
    {
        var o = new SceneObject("BreakPiece") { Layer = Layers.Pieces };
        o.AddComponent(new Rigidbody { Mass = 0.4f, KeepOnPlane = true, AngularDrag = 0.5f, IsKinematic = true });
        o.AddComponent(new BoxCollider());
        o.AddComponent(new MeshRenderer { Materials = [new Material("Piece", Color.White)], Enabled = false });
        o.AddComponent<BreakPiece>().Enabled = false;
        return o;
    }

    private sealed class Piece(SceneObject root)
    {
        public SceneObject Root { get; } = root;
        public Rigidbody Body { get; } = root.GetComponent<Rigidbody>()!;
        public BoxCollider Collider { get; } = root.GetComponent<BoxCollider>()!;
        public MeshRenderer Look { get; } = root.GetComponent<MeshRenderer>()!;
        public Material Material { get; } = root.GetComponent<MeshRenderer>()!.Materials[0];
        public BreakPiece Life { get; } = root.GetComponent<BreakPiece>()!;
    }
}
