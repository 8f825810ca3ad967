using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The weathers of the catalogue: rain and snow clouds, and the night.</summary>
internal static class WeatherTemplates
{
    internal static SceneObject Rain() => WeatherCloud("Rain", WeatherType.Rain, Palette.Cloud, new ParticleSystem
    {
        RateOverTime = 160f,
        ConeAngle = 4f,
        ShapeRadius = 6f,
        StartSpeedMin = 12f,
        StartSpeedMax = 15f,
        StartLifetimeMin = 1.2f,
        StartLifetimeMax = 1.6f,
        StartSize = 0.13f,
        StartColor = new Color(0.3f, 0.45f, 0.95f, 0.9f),
        GravityModifier = 0.4f,
        MaxParticles = 400,
    });

    internal static SceneObject Snow() => WeatherCloud("Show", WeatherType.Show, new Material("Snow", Color.White), new ParticleSystem
    {
        RateOverTime = 60f,
        ConeAngle = 20f,
        ShapeRadius = 7f,
        StartSpeedMin = 0.8f,
        StartSpeedMax = 1.6f,
        StartLifetimeMin = 5f,
        StartLifetimeMax = 7f,
        StartSize = 0.14f,
        StartColor = Color.White,
        GravityModifier = 0.02f,
        MaxParticles = 500,
    });

    internal static SceneObject Night()
    {
        SceneObject root = Root("Night", mass: 0.5f, menuHeight: 1.1f, turnable: false);
        Hover(root);
        root.AddComponent(new Weather { type = WeatherType.Night });
        root.AddComponent(new SphereCollider { Radius = 0.5f });
        Mesh(root, PrimitiveShape.Sphere, new Vector3(1f), Palette.Moon);
        return root;
    }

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

    /// <summary>A floating cloud that keeps its weather falling below it.</summary>
    private static SceneObject WeatherCloud(string name, WeatherType type, Material look, ParticleSystem fall)
    {
        SceneObject root = Root(name, mass: 0.5f, menuHeight: 1.1f, turnable: false);
        Hover(root);
        root.AddComponent(new Weather { type = type });
        root.AddComponent(new SphereCollider { Radius = 0.6f });
        Mesh(root, PrimitiveShape.Sphere, new Vector3(1.2f, 0.8f, 0.8f), look);
        Mesh(Part(root, "Puff", new Vector3(0.6f, 0.1f, 0f)), PrimitiveShape.Sphere, new Vector3(0.8f, 0.6f, 0.6f), look);
        Mesh(Part(root, "Puff2", new Vector3(-0.6f, 0.05f, 0f)), PrimitiveShape.Sphere, new Vector3(0.7f, 0.5f, 0.5f), look);
        SceneObject emitter = Part(root, "Fall", new Vector3(0f, -0.3f, 0f), new Vector3(90f, 0f, 0f));
        emitter.AddComponent(fall);
        emitter.AddComponent(new ParticleRenderer());
        return root;
    }
}
