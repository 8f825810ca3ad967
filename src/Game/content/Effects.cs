using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Core;
using Sandbox.Game.Weapons;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The effects weapons and wounds show: explosions, muzzle flashes, impact sparks, blood and its splats.</summary>
internal static class Effects
{
    public static readonly Color Blood = Color.FromBytes(150, 12, 18);

    private static readonly Material SplatRed = new("Splat", Color.FromBytes(110, 8, 12));
    private static readonly Material SplatGreen = new("SplatGreen", Color.FromBytes(20, 150, 30));

    /// <summary>A dark red stain (green in video mode) left where blood lands; it fades after a while and its object is reused.</summary>
    public static Template BloodSplat { get; } = new("BloodSplat", () =>
    {
        var splat = new SceneObject("BloodSplat");
        Mesh(splat, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.015f, 0.3f), SplatRed);
        splat.AddComponent(new VideoSplat { red = SplatRed, green = SplatGreen });
        splat.AddComponent(new LifeTime { time = 12f });
        return splat;
    });

    /// <summary>
    /// An explosion as one effect: lingering smoke (the longest, so the whole goes when it has),
    /// a flash, a fireball and flying debris, with the bang on the effect so it outlives the bomb.
    /// </summary>
    public static ParticleSystem Explosion(SceneObject parent, float size, out AudioSource bang)
    {
        SceneObject o = Child(parent, "Explosion", Vector3.Zero);
        ParticleSystem smoke = o.AddComponent(Burst(30, size * 0.7f, (1.2f, 2.2f), (0.6f, 2.5f * size), new Color(0.35f, 0.33f, 0.32f, 0.85f), gravity: -0.08f));
        smoke.ColorOverLifetime = new Gradient([(Color.White, 0f), (Color.White, 1f)], [(1f, 0f), (0.8f, 0.5f), (0f, 1f)]);
        o.AddComponent(new ParticleRenderer());
        bang = o.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Explosion), Volume = 0.9f });
        Layer(o, "Flash", Burst(1, size * 3.2f, (0.12f, 0.12f), (0f, 0f), new Color(1f, 0.97f, 0.8f)));
        ParticleSystem fire = Layer(o, "Fire", Burst(40, size * 0.55f, (0.25f, 0.55f), (2f, 7f * size), new Color(1f, 0.62f, 0.15f)));
        fire.ColorOverLifetime = new Gradient([(new Color(1f, 1f, 0.7f), 0f), (new Color(1f, 0.5f, 0.1f), 0.4f), (new Color(0.4f, 0.1f, 0.05f), 1f)], [(1f, 0f), (1f, 0.6f), (0f, 1f)]);
        ParticleSystem debris = Layer(o, "Debris", Burst(24, 0.12f, (0.9f, 1.5f), (4f, 10f * size), new Color(0.2f, 0.18f, 0.16f), gravity: 1f));
        debris.CollisionEnabled = true;
        return smoke;
    }

    /// <summary>The creation effect of a catalogue object: the coin sound and the creation reward, on a child of its own (its sound source must not be the object's).</summary>
    public static void Creation(SceneObject root)
    {
        SceneObject effect = Child(root, "CreateEffect", Vector3.Zero);
        effect.AddComponent(new AudioSource { Volume = 0.6f });
        effect.AddComponent(new CreateEffect { audioClips = [SharedClips.Get(AudioClipLibrary.Coin)] });
    }

    /// <summary>
    /// The nuke's blast as one effect: the rising column of smoke (the longest, so the whole goes
    /// when it has) with its cap high above, a white flash over the whole view, a fireball, a fast
    /// shock of dust and thrown debris; the bang rides on the effect.
    /// </summary>
    public static ParticleSystem NukeBlast(SceneObject parent, out AudioSource bang)
    {
        SceneObject o = Child(parent, "NukeBlast", Vector3.Zero);
        ParticleSystem column = o.AddComponent(Burst(70, 1.7f, (3f, 4.5f), (0.3f, 1.6f), new Color(0.42f, 0.36f, 0.32f, 0.9f), gravity: -0.5f));
        column.ColorOverLifetime = new Gradient([(new Color(1f, 0.8f, 0.6f), 0f), (Color.White, 0.3f), (Color.White, 1f)], [(1f, 0f), (0.85f, 0.6f), (0f, 1f)]);
        o.AddComponent(new ParticleRenderer());
        bang = o.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Explosion), Volume = 1f, Pitch = 0.6f });
        SceneObject capAt = Child(o, "Cap", new Vector3(0f, 6f, 0f));
        ParticleSystem cap = capAt.AddComponent(Burst(60, 2.4f, (2.5f, 3.5f), (1f, 3.5f), new Color(0.5f, 0.4f, 0.34f, 0.9f), gravity: -0.05f));
        cap.Bursts = [new ParticleBurst(0.35f, 60)];
        cap.Duration = 0.4f;
        cap.ColorOverLifetime = new Gradient([(new Color(1f, 0.6f, 0.3f), 0f), (Color.White, 0.4f), (Color.White, 1f)], [(0f, 0f), (1f, 0.1f), (0.8f, 0.6f), (0f, 1f)]);
        capAt.AddComponent(new ParticleRenderer());
        Layer(o, "Flash", Burst(1, 26f, (0.25f, 0.25f), (0f, 0f), new Color(1f, 1f, 0.92f)));
        ParticleSystem fire = Layer(o, "Fireball", Burst(90, 2f, (0.6f, 1.4f), (2f, 9f), new Color(1f, 0.6f, 0.15f), gravity: -0.3f));
        fire.ColorOverLifetime = new Gradient([(new Color(1f, 1f, 0.75f), 0f), (new Color(1f, 0.45f, 0.08f), 0.4f), (new Color(0.35f, 0.1f, 0.05f), 1f)], [(1f, 0f), (1f, 0.6f), (0f, 1f)]);
        ParticleSystem shock = Layer(o, "Shock", Burst(80, 0.7f, (0.4f, 0.6f), (16f, 22f), new Color(0.9f, 0.86f, 0.78f, 0.7f)));
        shock.ColorOverLifetime = new Gradient([(Color.White, 0f), (Color.White, 1f)], [(1f, 0f), (0f, 1f)]);
        ParticleSystem debris = Layer(o, "Debris", Burst(40, 0.2f, (1.2f, 2.2f), (6f, 20f), new Color(0.2f, 0.18f, 0.16f), gravity: 1f));
        debris.CollisionEnabled = true;
        return column;
    }

    /// <summary>A short cone of fire along the muzzle's forward axis.</summary>
    public static void MuzzleFlash(SceneObject muzzle)
    {
        ParticleSystem flash = Layer(muzzle, "Flash", Burst(10, 0.16f, (0.05f, 0.1f), (2f, 5f), new Color(1f, 0.85f, 0.4f)));
        flash.ConeAngle = 14f;
    }

    /// <summary>Sparks and dust where a shot lands.</summary>
    public static ParticleSystem Sparks(SceneObject parent)
    {
        ParticleSystem sparks = Layer(parent, "Impact", Burst(12, 0.08f, (0.15f, 0.35f), (2f, 6f), new Color(1f, 0.9f, 0.5f), gravity: 0.6f));
        sparks.ConeAngle = 180f;
        return sparks;
    }

    /// <summary>A spray of blood that leaves splats where it lands; green in video mode.</summary>
    public static ParticleSystem BloodSpray(SceneObject parent, string name, int count)
    {
        ParticleSystem blood = Layer(parent, name, Burst(count, 0.09f, (0.5f, 0.9f), (1.5f, 4f), Blood, gravity: 1f));
        blood.ConeAngle = 70f;
        blood.CollisionEnabled = true;
        // Blood lands on the world, not on the bodies it came from.
        blood.CollisionLayerMask = ~(1 << Layers.Characters);
        blood.SendCollisionMessages = true;
        // A dying drop stops: a few splats per spray, not one for every bounce.
        blood.LifetimeLoss = 1f;
        blood.Object.AddComponent(new SplatSpawner { splatPrefab = BloodSplat });
        blood.Object.AddComponent<VideoBlood>();
        return blood;
    }

    /// <summary>The glow a beam weapon shows at its shoot point while it fires.</summary>
    public static void BeamGlow(SceneObject shootPoint, Color color, bool single)
    {
        ParticleSystem glow = shootPoint.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = !single,
            Duration = single ? 0.08f : 1f,
            RateOverTime = single ? 0f : 40f,
            Bursts = single ? [new ParticleBurst(0f, 10)] : [],
            ConeAngle = 25f,
            StartSpeedMin = 0.5f,
            StartSpeedMax = 2f,
            StartLifetimeMin = 0.08f,
            StartLifetimeMax = 0.18f,
            StartSize = 0.14f,
            StartColor = color,
            MaxParticles = 16,
        });
        glow.Object.AddComponent(new ParticleRenderer());
    }

    private static ParticleSystem Layer(SceneObject parent, string name, ParticleSystem system)
    {
        SceneObject o = Child(parent, name, Vector3.Zero);
        o.AddComponent(system);
        o.AddComponent(new ParticleRenderer());
        return system;
    }

    private static ParticleSystem Burst(int count, float size, (float Min, float Max) life, (float Min, float Max) speed, Color color, float gravity = 0f) => new()
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.05f,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, count)],
        ConeAngle = 180f,
        StartSpeedMin = speed.Min,
        StartSpeedMax = speed.Max,
        StartLifetimeMin = life.Min,
        StartLifetimeMax = life.Max,
        StartSize = size,
        StartColor = color,
        GravityModifier = gravity,
        MaxParticles = count,
    };
}
