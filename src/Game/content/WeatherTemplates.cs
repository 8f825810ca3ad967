using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The weathers of the catalogue: rain and snow clouds, and the night.</summary>
internal static class WeatherTemplates
{
    // Clouds glow a little of their own: lit from above, their undersides would read as black.
    private static readonly Material RainCloud = new("RainCloud", Color.FromBytes(112, 118, 132)) { Emission = Color.FromBytes(42, 45, 54) };
    private static readonly Material SnowCloud = new("SnowCloud", Color.FromBytes(236, 240, 248)) { Emission = Color.FromBytes(120, 124, 132) };

    // A cloud's puffs: offset from its middle and diameter; the big ones in the middle, smaller at the ends, a flat base.
    private static readonly (Vector3 At, float Size)[] Puffs =
    [
        (new Vector3(0f, 0.15f, 0f), 1.15f),
        (new Vector3(-0.6f, 0f, 0.05f), 0.85f),
        (new Vector3(0.65f, 0.02f, 0.05f), 0.9f),
        (new Vector3(-1.1f, -0.12f, 0.1f), 0.55f),
        (new Vector3(1.15f, -0.1f, 0.1f), 0.6f),
        (new Vector3(0.25f, -0.2f, -0.15f), 0.8f),
        (new Vector3(-0.3f, -0.22f, -0.15f), 0.75f),
    ];

    /// <summary>Rain: thin streaks falling fast from a dark cloud.</summary>
    internal static SceneObject Rain() => WeatherCloud("Rain", WeatherType.Rain, RainCloud, new ParticleSystem
    {
        RateOverTime = 220f,
        ConeAngle = 3f,
        ShapeRadius = 1.5f,
        StartSpeedMin = 13f,
        StartSpeedMax = 16f,
        StartLifetimeMin = 1.1f,
        StartLifetimeMax = 1.5f,
        StartSize = 0.045f,
        StartColor = new Color(0.75f, 0.83f, 0.97f, 0.85f),
        GravityModifier = 0.4f,
        MaxParticles = 400,
    }, new ParticleRenderer { Mode = ParticleRenderMode.Stretched, VelocityScale = 0.035f });

    /// <summary>Snow: soft flakes drifting down from a pale cloud, each swaying its own way.</summary>
    internal static SceneObject Snow() => WeatherCloud("Show", WeatherType.Show, SnowCloud, new ParticleSystem
    {
        RateOverTime = 45f,
        ConeAngle = 10f,
        ShapeRadius = 2.1f,
        StartSpeedMin = 0.7f,
        StartSpeedMax = 1.3f,
        StartLifetimeMin = 6f,
        StartLifetimeMax = 8f,
        StartSize = 0.2f,
        StartColor = new Color(1f, 1f, 1f, 0.95f),
        ColorOverLifetime = new Gradient([(Color.White, 0f), (Color.White, 1f)], [(0f, 0f), (1f, 0.08f), (1f, 0.85f), (0f, 1f)]),
        GravityModifier = 0.02f,
        MaxParticles = 500,
    }, new ParticleRenderer { SwayAmplitude = 0.35f, SwayFrequency = 0.35f });

    /// <summary>The night: a glowing moon with a halo, and stars far behind the scene.</summary>
    private static readonly Material MoonCrater = new("MoonCrater", Color.FromBytes(205, 200, 170)) { Emission = Color.FromBytes(70, 70, 55) };

    private static readonly Material HaloInner = new("MoonHalo", new Color(1f, 0.97f, 0.8f, 0.22f)) { Emission = new Color(0.45f, 0.43f, 0.35f) };
    private static readonly Material HaloOuter = new("MoonHaloOuter", new Color(1f, 0.97f, 0.8f, 0.1f)) { Emission = new Color(0.3f, 0.29f, 0.24f) };

    /// <summary>(x, y, diameter) of the moon's craters on its near face.</summary>
    private static readonly (float X, float Y, float D)[] Craters = [(-0.16f, 0.14f, 0.24f), (0.17f, -0.05f, 0.17f), (-0.04f, -0.24f, 0.13f), (0.12f, 0.27f, 0.1f)];

    internal static SceneObject Night()
    {
        SceneObject root = Root("Night", mass: 0.5f, menuHeight: 1.1f, turnable: false);
        Hover(root);
        root.AddComponent(new Weather { type = WeatherType.Night });
        root.AddComponent(new SphereCollider { Radius = 0.5f });
        Mesh(root, PrimitiveShape.Sphere, new Vector3(1f), Palette.Moon);
        // Craters on the face it shows, so it reads as a moon and not a ball.
        foreach ((float x, float y, float d) in Craters)
        {
            float z = -MathF.Sqrt(0.25f - x * x - y * y) + 0.03f;
            Mesh(Child(root, "Crater", new Vector3(x, y, z)), PrimitiveShape.Sphere, new Vector3(d, d, d * 0.35f), MoonCrater);
        }
        // A glow that goes where the moon goes: two see-through discs behind it, the wider fainter
        // (left out of the catalogue's picture, where it would only shrink the moon).
        Mesh(Child(root, "Halo", new Vector3(0f, 0f, 0.6f)), PrimitiveShape.Sphere, new Vector3(1.7f, 1.7f, 0.05f), HaloInner).InThumbnail = false;
        Mesh(Child(root, "Halo2", new Vector3(0f, 0f, 0.7f)), PrimitiveShape.Sphere, new Vector3(2.5f, 2.5f, 0.05f), HaloOuter).InThumbnail = false;
        // Beyond the farthest hills, so they are never drawn over the scenery, and wide enough for
        // any window shape and zoom; those low enough to be behind the land are hidden by it.
        SceneObject stars = Child(root, "Stars", Vector3.Zero);
        stars.AddComponent(new SkyPlace { point = new Vector3(0f, 120f, 850f) });
        stars.AddComponent(Still(320, 3f, new Color(1f, 1f, 0.95f, 0.9f), 320f));
        stars.AddComponent(new ParticleRenderer());
        return root;
    }

    /// <summary>Particles that appear once, where they are, and stay as long as the weather does.</summary>
    private static ParticleSystem Still(int count, float size, Color color, float spread) => new()
    {
        Looping = false,
        Duration = 0.05f,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, count)],
        StartSpeedMin = 0f,
        StartSpeedMax = 0f,
        StartLifetimeMin = 1e9f,
        StartLifetimeMax = 1e9f,
        StartSize = size,
        StartColor = color,
        ShapeRadius = spread,
        MaxParticles = count,
    };

    /// <summary>
    /// Weather floats upright where it is dropped: no gravity, drag stops the throw, and its
    /// rotation is locked, so a knock never spins it (or the rain and snow it lets fall) round.
    /// </summary>
    private static void Hover(SceneObject root)
    {
        Rigidbody body = root.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Drag = 4f;
        body.FreezeRotation = true;
    }

    /// <summary>A floating cloud of overlapping puffs that keeps its weather falling below it.</summary>
    private static SceneObject WeatherCloud(string name, WeatherType type, Material look, ParticleSystem fall, ParticleRenderer fallLook)
    {
        SceneObject root = Root(name, mass: 0.5f, menuHeight: 1.1f, turnable: false);
        Hover(root);
        root.AddComponent(new Weather { type = type });
        root.AddComponent(new SphereCollider { Radius = 0.6f });
        for (int i = 0; i < Puffs.Length; i++)
        {
            (Vector3 at, float size) = Puffs[i];
            Mesh(i == 0 ? root : Child(root, "Puff" + i, at), PrimitiveShape.Sphere, new Vector3(size, size * 0.8f, size * 0.8f), look, i == 0 ? at : default);
        }
        SceneObject emitter = Child(root, "Fall", new Vector3(0f, -0.35f, 0f), new Vector3(90f, 0f, 0f));
        emitter.AddComponent(fall);
        emitter.AddComponent(fallLook);
        return root;
    }
}
