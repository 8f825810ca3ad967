/*
 * Runs particle systems in a small simulated world and checks emission, lifetime, collision, stop
 * actions and buffer size. The test framework makes a new instance of the class for each test, so
 * tests share no world, and Dispose tears it down. A test adds a system through TestEffects,
 * starts it by Play, Emit or its own defaults, advances frames of 0.02 s, then reads the system's
 * public state. Expected numbers therefore follow from frame counts times 0.02 s.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private ParticleSystem Add(ParticleSystem system) => TestEffects.Add(_d, system);

    private ParticleSystem OneBurst(int count, float lifetime, ParticleStopAction stopAction) => TestEffects.OneBurst(_d, count, lifetime, stopAction);

    [Fact]
    public void Burst_EmitsItsCount_AndParticlesDieAfterTheirLifetime()
    {
        ParticleSystem p = Add(new ParticleSystem
        {
            Looping = false,
            Duration = 1f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 30)],
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.5f,
        });
        _d.Frame();
        Assert.Equal(30, p.ParticleCount);
        // Together with the frame above this makes 26 frames, 0.52 s, just past the 0.5 s
        // lifetime. Playing ends later: 30 more frames reach 1.12 s, past the Duration of 1 s.
        _d.Frames(25);
        Assert.Equal(0, p.ParticleCount);
        _d.Frames(30);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Rate_EmitsPerScaledSecond_AndStopEndsEmission()
    {
        ParticleSystem p = Add(new ParticleSystem { RateOverTime = 50f, StartLifetimeMin = 10f, StartLifetimeMax = 10f });
        _d.Frames(50);
        // 50 frames are one second, so a rate of 50 gives 50 particles, or 49 if rounding holds
        // the last one back. The 10 s lifetime keeps deaths out of the count.
        Assert.InRange(p.ParticleCount, 49, 50);
        p.Stop();
        // Ten more frames would add ten particles if Stop had not ended emission. The system still
        // counts as playing because the particles already out are alive.
        _d.Frames(10);
        Assert.InRange(p.ParticleCount, 49, 50);
        Assert.True(p.IsPlaying);
        Assert.False(p.IsEmitting);
    }

    [Fact]
    public void Gradient_BlendsColourAndAlphaKeys()
    {
        // Keys are written value first, then time. Alpha climbs from 0 to 1 over times 0 to 0.1
        // and falls back over 0.9 to 1, so 0.05 and 0.95 both lie halfway up a ramp and give 0.5.
        var g = new Gradient(
            [(Color.Green, 0f), (Color.Green, 1f)],
            [(0f, 0f), (1f, 0.1f), (1f, 0.9f), (0f, 1f)]);
        Assert.Equal(0f, g.Evaluate(0f).A);
        Assert.Equal(0.5f, g.Evaluate(0.05f).A, 4);
        Assert.Equal(1f, g.Evaluate(0.5f).A);
        Assert.Equal(0.5f, g.Evaluate(0.95f).A, 4);
        Assert.Equal(1f, g.Evaluate(0.5f).G);
        Assert.Equal(0f, g.Evaluate(0.5f).R);
    }

    /// <summary>
    /// Sits on either side of a collision, the object hit or the system's own object, and adds up
    /// the events of the whole run so that both sides can be compared.
    /// </summary>
    private sealed class HitCollector : Component, IParticleCollisionHandler
    {
        public List<ParticleCollisionEvent> Events { get; } = [];

        private readonly List<ParticleCollisionEvent> _buffer = [];

        public void OnParticleCollision(ParticleSystem system, SceneObject other)
        {
            system.GetCollisionEvents(other, _buffer);
            Events.AddRange(_buffer);
        }
    }

    [Fact]
    public void CollidingParticles_ReportIntersectionPointsOnTheFloor_AndBounce()
    {
        // The box is 1 high and centred at -0.5, which puts its top at y = 0, the height expected
        // of the intersections.
        SceneObject floor = _d.Create("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        HitCollector onFloor = floor.AddComponent<HitCollector>();
        ParticleSystem p = Add(new ParticleSystem
        {
            RateOverTime = 0f,
            GravityModifier = 1f,
            StartSpeedMin = 0f,
            StartSpeedMax = 0f,
            StartLifetimeMin = 3f,
            StartLifetimeMax = 3f,
            CollisionEnabled = true,
            SendCollisionMessages = true,
        });
        HitCollector onSystem = p.Object.AddComponent<HitCollector>();
        // Must come before Emit, since the particles start from here. With no start speed they
        // drop straight down, so they hit at x = 1. The 2 units of fall take about 0.64 s, some 32
        // of the 60 frames.
        p.Transform.Position = new Vector3(1f, 2f, 0f);
        p.Emit(5);
        _d.Frames(60);
        Assert.NotEmpty(onFloor.Events);
        Assert.Equal(onFloor.Events.Count, onSystem.Events.Count);
        foreach (ParticleCollisionEvent e in onFloor.Events)
        {
            Assert.Equal(0f, e.Intersection.Y, 2);
            Assert.Equal(1f, e.Intersection.X, 2);
            Assert.Same(floor, e.Other);
        }
        // The 3 s lifetime outlasts the 1.2 s run, so this loop has live particles to look at; one
        // that had gone through the floor would be far below the small slack.
        foreach (Particle particle in p.Particles)
        {
            Assert.True(particle.Position.Y > -0.05f);
        }
    }

    [Fact]
    public void Gravity_PullsParticlesDown()
    {
        ParticleSystem p = Add(new ParticleSystem { RateOverTime = 0f, GravityModifier = 1f, StartSpeedMin = 0f, StartSpeedMax = 0f, StartLifetimeMin = 5f, StartLifetimeMax = 5f });
        p.Emit(1);
        // 0.2 s of free fall is about 0.2 units, twice what the assertion asks for.
        _d.Frames(10);
        Assert.True(p.Particles[0].Position.Y < -0.1f);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy, true)]
    [InlineData(ParticleStopAction.None, false)]
    public void StopAction_DecidesWhetherASpentEffectRemovesItself(ParticleStopAction action, bool removed)
    {
        ParticleSystem p = OneBurst(10, 0.5f, action);
        p.Play();
        // At 0.2 s the 0.1 s of emission is over but the particles are still flying, so even the
        // Destroy action must wait for them.
        _d.Frames(10);
        Assert.False(p.Object.IsDestroyed);

        // 0.5 s of lifetime at 0.02 s a frame.
        _d.Frames(20);

        Assert.Equal(removed, p.Object.IsDestroyed);
        if (!removed)
        {
            // A kept effect (a pooled one) plays again.
            p.Play();
            _d.Frame();
            Assert.Equal(10, p.ParticleCount);
        }
    }

    [Fact]
    public void Play_StartsTheSystemsOfActiveDescendants_ButNotThoseOfInactiveOnes()
    {
        // Builds smoke > fire > spark, with an inactive branch beside fire. Spark is a grandchild,
        // so Play has to reach deeper than direct children. PlayOnAwake is off throughout, so only
        // Play can start emission.
        ParticleSystem smoke = OneBurst(5, 1f, ParticleStopAction.None);
        SceneObject fire = new("Fire", smoke.Object);
        ParticleSystem flames = fire.AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false, Duration = 0.1f });
        SceneObject spark = new("Spark", fire);
        ParticleSystem sparks = spark.AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false, Duration = 0.1f });
        SceneObject off = new("Off", smoke.Object);
        ParticleSystem unused = off.AddComponent(new ParticleSystem { PlayOnAwake = false });
        off.SetActive(false);

        smoke.Play();

        // Read without running a frame: Play itself must have switched emission on before it
        // returns.
        Assert.Equal((true, true, true, false), (smoke.IsEmitting, flames.IsEmitting, sparks.IsEmitting, unused.IsEmitting));
    }

    // What can be alive at once, within the maximum: bursts (for every cycle a particle outlives,
    // plus the one under way; twice when not looping, for a second play while the first flies),
    // the rate over the longest lifetime, and one spare.
    [Theory]
    [InlineData(40, 0f, 0.6f, 1.2f, false, 0.1f, 500, 81)]
    [InlineData(0, 100f, 1f, 1.2f, true, 5f, 500, 121)]
    [InlineData(10, 0f, 1.2f, 1.2f, true, 0.5f, 500, 41)]
    [InlineData(40, 0f, 0.6f, 1.2f, false, 0.1f, 20, 20)]
    public void TheBuffer_HoldsWhatCanBeAliveAtOnce_NotTheMaximum(int burst, float rate, float lifeMin, float lifeMax, bool looping, float duration, int max, int capacity)
    {
        // The rows work out as 40 * 2 + 1 = 81; 100 * 1.2 + 1 = 121; and, as 1.2 s spans 2.4
        // cycles of 0.5 s, rounded up to 3 plus the current one, 10 * 4 + 1 = 41. The last row
        // needs 81 again but is cut to its maximum of 20.
        ParticleSystem p = Add(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = looping,
            Duration = duration,
            RateOverTime = rate,
            Bursts = burst > 0 ? [new ParticleBurst(0f, burst)] : [],
            StartLifetimeMin = lifeMin,
            StartLifetimeMax = lifeMax,
            MaxParticles = max,
        });

        p.Play();
        _d.Frames(1);

        Assert.Equal(capacity, p.Capacity);
    }

    [Fact]
    public void AnExplicitEmit_BeyondTheEstimate_StillGetsItsParticles()
    {
        ParticleSystem p = OneBurst(5, 2f, ParticleStopAction.None);
        p.Play();
        _d.Frames(1);

        // By the rule above, a single burst of 5 is given room for 5 * 2 + 1 = 11 particles, so
        // the buffer has to grow here for the 100 to join the 5 already flying.
        p.Emit(100);

        Assert.Equal(105, p.ParticleCount);
    }

    private ParticleSystem Falling(int count, float lifetime) => TestEffects.Falling(_d, count, lifetime);
}
