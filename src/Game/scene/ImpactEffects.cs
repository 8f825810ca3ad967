using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;

namespace Sandbox.Game.Scene;

/// <summary>
/// The dust, splinters and sparks a world's impacts throw up at their contact points, harder hits
/// throwing more and faster, from a few reused effects of each kind; the hardest hits jolt the
/// camera too.
/// </summary>
public sealed class ImpactEffects
{
    /// <summary>Copies of each effect: enough for a pile-up, few enough to cost nothing at rest.</summary>
    public const int RingSize = 6;

    /// <summary>The most particles of one kind a hit throws.</summary>
    public const int MostParticles = 24;

    /// <summary>Strength at which an impact shows its full effect and shakes the camera: the 30-damage band.</summary>
    public const float FullStrength = 900f;

    private readonly World _world;
    private readonly EffectRing _sparks = new(SparksTemplate, RingSize);
    private readonly EffectRing _dust = new(DustTemplate, RingSize);
    private readonly EffectRing _splinters = new(SplintersTemplate, RingSize);
    private readonly Random _random;

    private ImpactEffects(World world)
    {
        _world = world;
        _random = new Random(world.NextSeed());
    }

    public static ImpactEffects Of(World world) => world.Facility(static w => new ImpactEffects(w));

    /// <summary>Share of the full effect: 0 at the strength that first makes a sound (50), 1 from <see cref="FullStrength"/>.</summary>
    public static float Share(float strength) => Math.Clamp((strength - ScenesObject.SoundStrength) / (FullStrength - ScenesObject.SoundStrength), 0f, 1f);

    /// <summary>Particles of the main kind: 3 for the softest sounding hit, up to <see cref="MostParticles"/>.</summary>
    public static int CountFor(float strength) => 3 + (int)MathF.Round((MostParticles - 3) * Share(strength));

    /// <summary>Fastest particle speed, in units a second: 2 for the softest hit, up to 8.</summary>
    public static float SpeedFor(float strength) => 2f + 6f * Share(strength);

    /// <summary>Makes one missing effect of any kind; false once every ring is full (<see cref="PoolWarmup"/>).</summary>
    public bool MakeOne() => _dust.MakeOne(_world) || _splinters.MakeOne(_world) || _sparks.MakeOne(_world);

    /// <summary>Whether <paramref name="root"/> is one of the reused effects.</summary>
    public bool Holds(SceneObject root) => _sparks.Holds(root) || _dust.Holds(root) || _splinters.Holds(root);

    /// <summary>A number from −1 to 1 for varying a hit's sound, from the world's own seed so runs repeat.</summary>
    public float Jitter() => (float)(_random.NextDouble() * 2d - 1d);

    /// <summary>Throws up the surface's effect at <paramref name="point"/>, out along <paramref name="normal"/>; <paramref name="tint"/> colours dust and splinters.</summary>
    public void Show(Surface surface, Color tint, float strength, Vector3 point, Vector3 normal)
    {
        int count = CountFor(strength);
        float speed = SpeedFor(strength);
        switch (surface)
        {
            case Surface.Metal:
                Emit(_sparks, point, normal, count, speed * 1.3f, null);
                Emit(_dust, point, normal, 2, speed * 0.3f, Dust(tint));
                break;
            case Surface.Stone:
                Emit(_dust, point, normal, count / 2 + 2, speed * 0.35f, Dust(tint));
                Emit(_sparks, point, normal, count / 2, speed * 1.2f, null);
                break;
            default:
                Emit(_dust, point, normal, count / 2 + 2, speed * 0.35f, Dust(tint));
                Emit(_splinters, point, normal, count, speed, tint);
                break;
        }
        if (strength >= FullStrength)
        {
            CameraShake.Of(_world).Shake(0.2f, 0.25f);
        }
    }

    private void Emit(EffectRing ring, Vector3 point, Vector3 normal, int count, float speed, Color? color)
    {
        ParticleSystem effect = ring.Next(_world, point, normal);
        effect.StartSpeedMin = speed * 0.4f;
        effect.StartSpeedMax = speed;
        if (color is Color c)
        {
            effect.StartColor = c;
        }
        effect.Emit(count);
    }

    /// <summary>Dust is the surface's colour, paler and thin.</summary>
    private static Color Dust(Color surface)
    {
        Color pale = Color.Lerp(surface, Color.White, 0.4f);
        return pale with { A = 0.65f };
    }

    private static readonly Template SparksTemplate = new("ImpactSparks", () => Effect("ImpactSparks", new ParticleSystem
    {
        StartSize = 0.05f,
        StartColor = new Color(1f, 0.9f, 0.55f),
        ColorOverLifetime = new Gradient([(Color.White, 0f), (new Color(1f, 0.55f, 0.2f), 1f)], [(1f, 0f), (1f, 0.5f), (0f, 1f)]),
        StartLifetimeMin = 0.15f,
        StartLifetimeMax = 0.4f,
        ConeAngle = 65f,
        GravityModifier = 0.9f,
    }, new ParticleRenderer { Mode = ParticleRenderMode.Stretched, VelocityScale = 0.03f }));

    private static readonly Template DustTemplate = new("ImpactDust", () => Effect("ImpactDust", new ParticleSystem
    {
        StartSize = 0.5f,
        ColorOverLifetime = new Gradient([(Color.White, 0f), (Color.White, 1f)], [(0.9f, 0f), (0.5f, 0.4f), (0f, 1f)]),
        StartLifetimeMin = 0.5f,
        StartLifetimeMax = 1f,
        ConeAngle = 80f,
        GravityModifier = -0.03f,
    }, new ParticleRenderer()));

    private static readonly Template SplintersTemplate = new("ImpactSplinters", () => Effect("ImpactSplinters", new ParticleSystem
    {
        StartSize = 0.07f,
        ColorOverLifetime = new Gradient([(Color.White, 0f), (new Color(0.8f, 0.8f, 0.8f), 1f)], [(1f, 0f), (1f, 0.7f), (0f, 1f)]),
        StartLifetimeMin = 0.5f,
        StartLifetimeMax = 0.9f,
        ConeAngle = 70f,
        GravityModifier = 1f,
        CollisionEnabled = true,
        Bounce = 0.25f,
    }, new ParticleRenderer { Mode = ParticleRenderMode.Stretched, VelocityScale = 0.02f }));

    /// <summary>
    /// An effect that only emits when told to, with room for two hits' worth of particles from the
    /// start (the burst only sizes its buffer), so a quick second hit never grows it.
    /// </summary>
    private static SceneObject Effect(string name, ParticleSystem system, ParticleRenderer renderer)
    {
        system.PlayOnAwake = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, MostParticles * 2)];
        system.MaxParticles = MostParticles * 2;
        var o = new SceneObject(name);
        o.AddComponent(system);
        o.AddComponent(renderer);
        return o;
    }
}
