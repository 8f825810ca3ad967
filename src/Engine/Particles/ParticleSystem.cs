using System.Buffers;
using System.Numerics;
using Sandbox.Engine.Maths;

namespace Sandbox.Engine.Particles;

/// <summary>
/// Emits particles from its object along its forward axis, within a cone, by a rate per
/// second and by bursts, over cycles of <see cref="Duration"/> seconds of scaled time.
/// Particles live in world space, fall with gravity, change colour over their life and can
/// collide with scene colliders (reporting each hit with its point).
/// </summary>
public sealed class ParticleSystem : Component
{
    // Taken from the simulation's spares at the first hit and given back when the system goes,
    // so an effect made for each break grows no lists of its own.
    private List<ParticleCollisionEvent> _collisions = NoCollisions;
    private List<SceneObject> _hitObjects = NoHits;
    // Rented from a shared pool and given back when the system goes: the effects of breaks and
    // blasts come and go, their buffers stay. Longer than asked for; _capacity is what is used.
    private static readonly List<ParticleCollisionEvent> NoCollisions = [];
    private static readonly List<SceneObject> NoHits = [];

    private Particle[] _particles = [];
    private ArrayPool<Particle>? _pool;
    private int _capacity;
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private Random _random = new(0);

    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 500;

    public float StartLifetimeMin { get; set; } = 1f;

    public float StartLifetimeMax { get; set; } = 1f;

    public float StartSpeedMin { get; set; } = 5f;

    public float StartSpeedMax { get; set; } = 5f;

    public float StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour multiplied over each particle's life; none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Share of world gravity (9.81 down) the particles feel.</summary>
    public float GravityModifier { get; set; }

    public float RateOverTime { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Half-angle in degrees of the emission cone around the forward axis; 180 emits every way.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start within this distance of the object.</summary>
    public float ShapeRadius { get; set; }

    public bool CollisionEnabled { get; set; }

    public int CollisionLayerMask { get; set; } = ~0;

    /// <summary>Share of speed kept off a surface.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>Share of its lifetime a particle loses at a hit; 1 kills it.</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Report hits to <see cref="IParticleCollisionHandler"/>s.</summary>
    public bool SendCollisionMessages { get; set; }

    /// <summary>What happens once the system stops playing: nothing, or its object is destroyed (an effect left behind by something that is gone).</summary>
    public ParticleStopAction StopAction { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    /// <summary>True once it has played or emitted: only then can it have stopped.</summary>
    internal bool HasPlayed { get; private set; }

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>How many particles the buffer holds now.</summary>
    internal int Capacity => _capacity;

    /// <summary>The colour a particle is drawn with now.</summary>
    public Color ColorOf(in Particle p)
    {
        if (ColorOverLifetime is null)
        {
            return p.StartColor;
        }
        Color g = ColorOverLifetime.Evaluate(p.NormalizedAge);
        return new Color(p.StartColor.R * g.R, p.StartColor.G * g.G, p.StartColor.B * g.B, p.StartColor.A * g.A);
    }

    /// <summary>Starts emitting, and so do the systems on the object's active descendants: an effect made of several systems plays as one.</summary>
    public void Play()
    {
        PlayOwn();
        PlayUnder(Transform);
    }

    private static void PlayUnder(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.Object.ActiveSelf)
            {
                child.Object.GetComponent<ParticleSystem>()?.PlayOwn();
                PlayUnder(child);
            }
        }
    }

    private void PlayOwn()
    {
        if (IsEmitting)
        {
            return;
        }
        IsEmitting = true;
        HasPlayed = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        HasPlayed = true;
        EnsureCapacity();
        Reserve(count);
        for (int i = 0; i < count && _count < _capacity; i++)
        {
            Spawn();
        }
    }

    /// <summary>Copies this frame's hits on <paramref name="other"/> into <paramref name="into"/> and returns how many.</summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        foreach (ParticleCollisionEvent e in _collisions)
        {
            if (e.Other == other)
            {
                into.Add(e);
            }
        }
        return into.Count;
    }

    protected internal override void Awake()
    {
        _random = new Random(World.NextSeed());
        // Its buffer and hit lists when it is made, from what the world's systems gone before gave
        // back: taken at the first play, every fresh scene's first fight took them.
        EnsureCapacity();
        if (CollisionEnabled && _collisions == NoCollisions)
        {
            (_collisions, _hitObjects) = ParticleSimulation.Of(World).TakeHitLists(_capacity);
        }
        if (PlayOnAwake)
        {
            PlayOwn();
        }
    }

    protected internal override void OnEnable()
    {
        World.Rendering.Add(this);
        ParticleSimulation.Of(World).Add(this);
    }

    protected internal override void OnDisable()
    {
        World.Rendering.Remove(this);
        ParticleSimulation.Of(World).Remove(this);
    }

    protected internal override void OnDestroy()
    {
        _count = 0;
        _capacity = 0;
        GiveBack();
        if (_collisions != NoCollisions)
        {
            ParticleSimulation.Of(World).GiveBackHitLists(_collisions, _hitObjects);
            _collisions = NoCollisions;
            _hitObjects = NoHits;
        }
    }

    internal void Advance(float dt)
    {
        // Most systems wait for their next burst: an idle one costs a test.
        if (!IsEmitting && _count == 0 && _collisions.Count == 0)
        {
            return;
        }
        // The shared empty lists are never written: other worlds' threads read them too.
        if (_collisions != NoCollisions)
        {
            _collisions.Clear();
            _hitObjects.Clear();
        }
        if (IsEmitting)
        {
            EmitFor(dt);
        }
        Simulate(dt);
        if (SendCollisionMessages && _hitObjects.Count > 0)
        {
            DeliverCollisions();
        }
    }

    private void EmitFor(float dt)
    {
        EnsureCapacity();
        float start = _cycleTime;
        _cycleTime += dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
        {
            if (Bursts[_nextBurst].Time >= start || start == 0f)
            {
                Emit(Bursts[_nextBurst].Count);
            }
            _nextBurst++;
        }
        _emitDebt += RateOverTime * dt;
        int whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        if (_cycleTime >= Duration)
        {
            if (Looping)
            {
                _cycleTime -= Duration;
                _nextBurst = 0;
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * GravityModifier * dt, 0f);
        ISegmentCaster? caster = CollisionEnabled ? World.FindFacility<ISegmentCaster>() : null;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            Vector3 next = p.Position + p.Velocity * dt;
            if (caster is not null && caster.CastSegment(p.Position, next, CollisionLayerMask, out Vector3 point, out Vector3 normal, out SceneObject? hit) && hit is not null)
            {
                if (_collisions == NoCollisions)
                {
                    (_collisions, _hitObjects) = ParticleSimulation.Of(World).TakeHitLists(_capacity);
                }
                _collisions.Add(new ParticleCollisionEvent(point, normal, p.Velocity, hit));
                if (!_hitObjects.Contains(hit))
                {
                    _hitObjects.Add(hit);
                }
                p.Velocity = Vector3.Reflect(p.Velocity, normal) * Bounce;
                next = point + normal * 0.01f;
                p.Age += p.Lifetime * LifetimeLoss;
            }
            p.Position = next;
        }
    }

    private void DeliverCollisions()
    {
        foreach (SceneObject hit in _hitObjects)
        {
            Notify(Object, hit);
            if (hit != Object && !hit.IsDestroyed)
            {
                Notify(hit, hit);
            }
        }
    }

    private void Notify(SceneObject target, SceneObject other)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IParticleCollisionHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnParticleCollision(this, other);
            }
        }
    }

    private void Spawn()
    {
        float lifetime = Range(StartLifetimeMin, StartLifetimeMax);
        Vector3 direction = RandomDirectionInCone();
        Vector3 offset = ShapeRadius > 0f ? RandomInsideUnitSphere() * ShapeRadius : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = Transform.TransformDirection(direction) * Range(StartSpeedMin, StartSpeedMax),
            Lifetime = lifetime,
            Size = StartSize,
            StartColor = StartColor,
        };
    }

    private Vector3 RandomDirectionInCone() => RandomDirection(ConeAngle);

    private Vector3 RandomDirection(float coneAngle)
    {
        float maxAngle = Math.Clamp(coneAngle, 0f, 180f) * Rotations.Deg2Rad;
        // Uniform over the cap of the unit sphere within the cone.
        float cosMax = MathF.Cos(maxAngle);
        float z = cosMax + (1f - cosMax) * (float)_random.NextDouble();
        float phi = 2f * MathF.PI * (float)_random.NextDouble();
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private Vector3 RandomInsideUnitSphere()
    {
        return RandomDirection(180f) * MathF.Cbrt((float)_random.NextDouble());
    }

    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>
    /// The buffer holds what the system can have alive at once, not <see cref="MaxParticles"/>
    /// whatever it needs: its bursts (again for every cycle a particle outlives, when looping) and
    /// its rate over a lifetime, within the maximum; a system with neither is fed by hand
    /// (<see cref="Emit"/>: an impact's sparks), and gets its maximum. Set once, when it is made.
    /// </summary>
    private void EnsureCapacity()
    {
        int limit = Math.Max(1, MaxParticles);
        if (_capacity > limit)
        {
            _capacity = limit;
            _count = Math.Min(_count, limit);
        }
        if (_capacity == 0)
        {
            Resize(Bursts.Count == 0 && RateOverTime <= 0f ? limit : Math.Min(limit, AliveAtOnce()));
        }
    }

    private void Resize(int capacity)
    {
        if (capacity > _particles.Length)
        {
            // The world's own pool: what other worlds on other threads rent never empties it.
            _pool ??= Object.World is World world ? ParticleSimulation.Of(world).Buffers : ArrayPool<Particle>.Shared;
            Particle[] bigger = _pool.Rent(capacity);
            _particles.AsSpan(0, _count).CopyTo(bigger);
            GiveBack();
            _particles = bigger;
        }
        _capacity = capacity;
        if (_collisions != NoCollisions && _collisions.Capacity < capacity)
        {
            // Swapped for the world's spare lists that fit rather than grown: a debris burst played
            // again while its first drops fly grew its lists in every fresh scene.
            ParticleSimulation simulation = ParticleSimulation.Of(World);
            (List<ParticleCollisionEvent> collisions, List<SceneObject> hits) = simulation.TakeHitLists(capacity);
            collisions.AddRange(_collisions);
            hits.AddRange(_hitObjects);
            simulation.GiveBackHitLists(_collisions, _hitObjects);
            (_collisions, _hitObjects) = (collisions, hits);
        }
    }

    private void GiveBack()
    {
        if (_particles.Length > 0)
        {
            _pool!.Return(_particles);
            _particles = [];
        }
    }

    private int AliveAtOnce()
    {
        int bursts = 0;
        for (int i = 0; i < Bursts.Count; i++)
        {
            bursts += Bursts[i].Count;
        }
        float lifetime = MathF.Max(StartLifetimeMin, StartLifetimeMax);
        // A burst played once more while its first particles fly (a prop's debris, hit twice) fits too.
        int cycles = Looping && Duration > 0f ? (int)MathF.Ceiling(lifetime / Duration) + 1 : 2;
        // Rounded first, so 100 a second for 1.2 s makes 120 and not 121.
        double estimate = (double)bursts * cycles + Math.Ceiling(Math.Round((double)RateOverTime * lifetime, 3)) + 1;
        return (int)Math.Min(estimate, int.MaxValue);
    }

    /// <summary>Room for <paramref name="more"/> particles, within the maximum: grows only for what the estimate left out.</summary>
    private void Reserve(int more)
    {
        int want = Math.Min(Math.Max(1, MaxParticles), _count + more);
        if (want > _capacity)
        {
            Resize(Math.Min(Math.Max(1, MaxParticles), Math.Max(want, _capacity * 2)));
        }
    }
}
