using System.Buffers;

namespace Sandbox.Engine.Particles;

/// <summary>
/// Moves a world's live particle systems once per frame, in the particles phase (after the
/// per-frame hooks, so an effect started by a hook moves in the same frame), in the order in
/// which they were enabled.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly World _world;
    private readonly List<ParticleSystem?> _systems = [];
    private int _holes;

    private ParticleSimulation(World world)
    {
        _world = world;
    }

    public static ParticleSimulation Of(World world) => world.Facility(static w =>
    {
        var simulation = new ParticleSimulation(w);
        w.Frame.Set(FramePhase.Particles, simulation.Advance);
        return simulation;
    });

    private readonly List<(List<ParticleCollisionEvent> Collisions, List<SceneObject> Hits)> _spareHitLists = [];

    /// <summary>Arrays the buffer pool keeps of each size: every prop's effects of a full scene (the runtime's 50 dropped most a scene gave back).</summary>
    private const int BuffersPerSize = 1024;

    /// <summary>The particle buffers of this world's systems, handed back when a system goes and reused by the next.</summary>
    internal ArrayPool<Particle> Buffers { get; } = ArrayPool<Particle>.Create(1 << 20, BuffersPerSize);

    internal void Add(ParticleSystem system) => _systems.Add(system);

    /// <summary>
    /// The lists a system keeps its hits in, reused from systems gone before: the smallest that
    /// holds <paramref name="room"/> hits, else the largest, grown. Handed out by fit, a pool that
    /// has held every size once grows no more.
    /// </summary>
    internal (List<ParticleCollisionEvent> Collisions, List<SceneObject> Hits) TakeHitLists(int room)
    {
        int best = -1;
        for (int i = 0; i < _spareHitLists.Count; i++)
        {
            if (best < 0 || FitsBetter(_spareHitLists[i].Collisions.Capacity, _spareHitLists[best].Collisions.Capacity, room))
            {
                best = i;
            }
        }
        if (best < 0)
        {
            return (new List<ParticleCollisionEvent>(room), new List<SceneObject>(room));
        }
        (List<ParticleCollisionEvent> Collisions, List<SceneObject> Hits) lists = _spareHitLists[best];
        _spareHitLists[best] = _spareHitLists[^1];
        _spareHitLists.RemoveAt(_spareHitLists.Count - 1);
        MakeRoom(lists.Collisions, lists.Hits, room);
        return lists;
    }

    private static bool FitsBetter(int capacity, int than, int room) =>
        capacity >= room ? than < room || capacity < than : than < room && capacity > than;

    /// <summary>Room for a hit by every particle in one frame: nothing grows while the particles move.</summary>
    internal static void MakeRoom(List<ParticleCollisionEvent> collisions, List<SceneObject> hits, int room)
    {
        collisions.EnsureCapacity(room);
        hits.EnsureCapacity(room);
    }

    internal void GiveBackHitLists(List<ParticleCollisionEvent> collisions, List<SceneObject> hits)
    {
        collisions.Clear();
        hits.Clear();
        _spareHitLists.Add((collisions, hits));
    }

    internal void Remove(ParticleSystem system)
    {
        int i = _systems.IndexOf(system);
        if (i >= 0)
        {
            _systems[i] = null;
            _holes++;
        }
    }

    private void Advance()
    {
        float dt = _world.Time.DeltaTime;
        if (dt > 0f)
        {
            // Collision handlers may enable or disable systems; those wait for the next frame.
            int count = _systems.Count;
            for (int i = 0; i < count; i++)
            {
                if (_systems[i] is ParticleSystem system)
                {
                    system.Advance(dt);
                    if (system.StopAction == ParticleStopAction.Destroy && system.HasPlayed && !system.IsPlaying)
                    {
                        _world.Destroy(system.Object);
                    }
                }
            }
        }
        if (_holes > 0)
        {
            _systems.RemoveAll(static s => s is null);
            _holes = 0;
        }
    }
}
