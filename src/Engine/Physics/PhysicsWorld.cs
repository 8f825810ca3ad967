using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sandbox.Engine.Particles;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// The world's physics: bodies, colliders and joints on Jitter2, stepped by the engine's fixed
/// 0.02 s step (time scale 0 takes no steps). One step: push teleports and pending forces to the
/// bodies, simulate (single-threaded with the deterministic solver, so equal runs give equal
/// states, also across processes), write poses back to transforms in parent-first order, then
/// report contact and trigger begins (and trigger ends) on the game thread in a stable order.
/// Queries see the state of the last step plus any changes since.
/// </summary>
public sealed class PhysicsWorld : ISegmentCaster
{
    public const int AllLayers = -1;

    /// <summary>
    /// Substeps per 0.02 s step: the fewest at which every ragdoll kept on the plane comes to rest
    /// (with two, some squirm for good); four cost a tenth more and hold nothing more.
    /// </summary>
    internal const int DefaultSubsteps = 3;

    /// <summary>Slower than this, a step cannot carry a body more than 5 cm into what it meets.</summary>
    internal const float CcdSpeed = 2.5f;

    private readonly uint[] _layerMasks = new uint[32];
    private readonly PhysicsQueries _queries;

    private PhysicsWorld(World world)
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        Jitter = new JitterWorld
        {
            SubstepCount = DefaultSubsteps,
            // Single-threaded stepping alone repeats within a process but not across processes.
            SolveMode = Jitter2.SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
            CcdVelocityThreshold = CcdSpeed,
            CcdIterations = 1,
        };
        Jitter.BroadPhaseFilter = new PairFilter(_layerMasks);
        var contacts = new ContactReports();
        var triggers = new TriggerReports(Jitter, _layerMasks);
        Builder = new PhysicsBuilder(Jitter, this, contacts, triggers, Library);
        Time = world.Time;
        Stepper = new PhysicsStepper(Jitter, Builder, contacts, triggers, Time, Library);
        _queries = new PhysicsQueries(Jitter, Builder);
        Pointer = new ScenePointer(world, this);
        world.LayerChanged += OnLayerChanged;
    }

    /// <summary>The physics of <paramref name="world"/>, created and registered on first use.</summary>
    public static PhysicsWorld Of(World world) => world.Facility(static w =>
    {
        var physics = new PhysicsWorld(w);
        w.Frame.Set(FramePhase.Physics, physics.Stepper.Step);
        w.Frame.Set(FramePhase.PhysicsReports, physics.Stepper.Report);
        return physics;
    });

    internal JitterWorld Jitter { get; }

    internal GameTime Time { get; }

    /// <summary>Substeps per step; the benchmarks weigh other counts against the default.</summary>
    internal int Substeps
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = value;
    }

    internal PhysicsBuilder Builder { get; }

    internal PhysicsStepper Stepper { get; }

    internal LibraryMeter Library { get; } = new();

    /// <summary>
    /// Bytes the physics library has allocated so far on the thread that steps, in its steps and in
    /// rearranging its islands when a body turns kinematic or dynamic: what a measurement of the
    /// game's allocation takes apart from the engine's and the game's own.
    /// </summary>
    public long LibraryAllocatedBytes => Library.Bytes;

    /// <summary>Pointer presses on scene colliders (the UI layer routes presses that no control took here).</summary>
    public ScenePointer Pointer { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    // ---- layers ----

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch; takes effect at the next step.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        ForgetContacts();
    }

    /// <summary>Existing contacts between layers that no longer meet must go now, not when they separate.</summary>
    private void ForgetContacts()
    {
        foreach (Rigidbody rb in Builder.Bodies)
        {
            rb.Body!.ClearContactCache();
            rb.Body.SetActivationState(true);
        }
    }

    public bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>The whole layer matrix; a new one takes effect at the next step (bodies wake, their contacts are found anew).</summary>
    public LayerMatrix Collisions
    {
        get => LayerMatrix.Of(_layerMasks);
        set
        {
            if (value.Equals(Collisions))
            {
                return;
            }
            value.CopyTo(_layerMasks);
            ForgetContacts();
        }
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (int)_layerMasks[layer];

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }

    private void OnLayerChanged(SceneObject o)
    {
        foreach (Component component in o.Components)
        {
            if (component is Collider { Link: ShapeLink link } c && c.Physics == this)
            {
                link.Layer = o.Layer;
                if (link.Attached?.RigidBody is RigidBody body)
                {
                    // The layer decides which touches may exist: those that go on begin again.
                    Builder.RestartContacts(body);
                }
            }
        }
    }

    // ---- queries ----

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// The nearest non-trigger collider on <paramref name="layerMask"/> along the ray within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray (as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>), nearest first, into <paramref name="results"/>.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = AllLayers) =>
        _queries.RaycastAll(ray, maxDistance, results, layerMask);

    /// <summary>
    /// Every non-trigger collider a sphere meets moving from <paramref name="from"/> to
    /// <paramref name="to"/>, nearest first: those it starts in (at distance 0), then the rest.
    /// Each hit's point is the sphere's centre where it touched.
    /// </summary>
    public int SphereCastAll(Vector3 from, Vector3 to, float radius, List<RaycastHit> results, int layerMask = AllLayers) =>
        _queries.SphereCastAll(from, to, radius, results, layerMask);

    /// <summary>Every collider (triggers included) on <paramref name="layerMask"/> that overlaps the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers) =>
        _queries.OverlapSphere(center, radius, results, layerMask);

    /// <summary>The first non-trigger collider on the segment from <paramref name="from"/> to <paramref name="to"/> (colliding particles ask this).</summary>
    public bool CastSegment(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject? hit) =>
        _queries.CastSegment(from, to, layerMask, out point, out normal, out hit);
}
