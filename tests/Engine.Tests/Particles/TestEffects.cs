using System.Numerics;
using Sandbox.Engine.Particles;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Particles;

/// <summary>Effects the particle tests play.</summary>
internal static class TestEffects
{
    public static ParticleSystem Add(WorldDriver d, ParticleSystem system) => d.Create("Effect").AddComponent(system);

    /// <summary>An effect that throws <paramref name="count"/> particles at once when played, each living <paramref name="lifetime"/> seconds.</summary>
    public static ParticleSystem OneBurst(WorldDriver d, int count, float lifetime, ParticleStopAction stopAction) => Add(d, new ParticleSystem
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.1f,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, count)],
        StartLifetimeMin = lifetime,
        StartLifetimeMax = lifetime,
        StopAction = stopAction,
    });

    /// <summary>A burst that drops from half a unit up onto what lies below, colliding, and goes once its particles have.</summary>
    public static ParticleSystem Falling(WorldDriver d, int count, float lifetime)
    {
        ParticleSystem p = OneBurst(d, count, lifetime, ParticleStopAction.Destroy);
        p.Transform.Position = new Vector3(0f, 0.5f, 0f);
        p.GravityModifier = 1f;
        p.StartSpeedMin = 0f;
        p.StartSpeedMax = 0f;
        p.CollisionEnabled = true;
        return p;
    }
}
