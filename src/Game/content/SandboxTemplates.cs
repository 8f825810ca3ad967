using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The templates of the sandbox catalogue: characters, props, a car, weapons and bombs, and the weathers.</summary>
public static class SandboxTemplates
{
    /// <summary>One catalogue entry: the cell's name, its category and the template it creates.</summary>
    public sealed record Entry(string CellName, ObjectCategory Category, Template Template, Color Icon);

    public static IReadOnlyList<Entry> Catalogue { get; } =
    [
        new("Worker", ObjectCategory.characters, new Template("Worker", () => PeopleTemplates.Build(CharacterLook.Worker)), CharacterLook.Worker.Shirt.Color),
        new("Runner", ObjectCategory.characters, new Template("Runner", () => PeopleTemplates.Build(CharacterLook.Runner)), CharacterLook.Runner.Shirt.Color),
        new("Zombie", ObjectCategory.characters, new Template("Zombie", () => PeopleTemplates.Build(CharacterLook.Zombie)), CharacterLook.Zombie.Skin.Color),
        new("Blaster", ObjectCategory.characters, new Template("Blaster", PeopleTemplates.Blaster), CharacterLook.Trooper.Shirt.Color),
        new("Crate", ObjectCategory.objects, new Template("Crate", Crate), Palette.Wood.Color),
        new("Barrel", ObjectCategory.objects, new Template("Barrel", Barrel), Palette.Barrel.Color),
        new("Ball", ObjectCategory.objects, new Template("Ball", Ball), Palette.Ball.Color),
        new("Plank", ObjectCategory.objects, new Template("Plank", Plank), Palette.Wood.Color),
        new("Block", ObjectCategory.objects, new Template("Block", Block), Palette.Stone.Color),
        new("Car", ObjectCategory.cars, new Template("Car", Car), Palette.CarPaint.Color),
        new("Rover", ObjectCategory.cars, new Template("Rover", FighterTemplates.Rover), Color.FromBytes(90, 110, 60)),
        new("Pistol", ObjectCategory.weapons, new Template("Pistol", WeaponTemplates.Pistol), Palette.Gun.Color),
        new("Rifle", ObjectCategory.weapons, new Template("Rifle", WeaponTemplates.Rifle), Palette.Gun.Color),
        new("Shotgun", ObjectCategory.weapons, new Template("Shotgun", WeaponTemplates.Shotgun), Palette.Wood.Color),
        new("Launcher", ObjectCategory.weapons, new Template("Launcher", WeaponTemplates.Launcher), Palette.CarPaint.Color),
        new("Laser", ObjectCategory.weapons, new Template("Laser", WeaponTemplates.Laser), Color.FromBytes(255, 90, 90)),
        new("Zapper", ObjectCategory.weapons, new Template("Zapper", WeaponTemplates.Zapper), Color.FromBytes(140, 200, 255)),
        new("Mine", ObjectCategory.weapons, new Template("Mine", WeaponTemplates.Mine), Color.FromBytes(230, 60, 40)),
        new("TimeBomb", ObjectCategory.weapons, new Template("TimeBomb", WeaponTemplates.TimeBomb), Palette.Barrel.Color),
        new("BigBomb", ObjectCategory.weapons, new Template("BigBomb", WeaponTemplates.BigBomb), Palette.Ball.Color),
        new("Rain", ObjectCategory.weather, new Template("Rain", Rain), Palette.Cloud.Color),
        new("Show", ObjectCategory.weather, new Template("Show", Snow), Color.White),
        new("Night", ObjectCategory.weather, new Template("Night", Night), Palette.Moon.Color),
    ];

    public static void Register(TemplateLibrary library)
    {
        foreach (Entry e in Catalogue)
        {
            library.Add(e.Template);
        }
    }

    /// <summary>A wooden crate that cracks twice before it breaks.</summary>
    private static SceneObject Crate()
    {
        SceneObject root = Root("Crate", mass: 2f);
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        SceneObject states = Part(root, "States", Vector3.Zero);
        Stage(states, "Whole", 7f, Palette.Wood, Vector3.One);
        Stage(states, "Cracked", 4f, Palette.WoodCracked, new Vector3(0.97f, 0.97f, 0.97f));
        Stage(states, "Splintered", 0f, Palette.WoodBroken, new Vector3(0.93f, 0.9f, 0.93f));
        SceneObject stageEffect = Part(states, "Splinters", Vector3.Zero);
        stageEffect.AddComponent(Debris(Palette.Wood.Color, 12));
        stageEffect.AddComponent(new ParticleRenderer());
        Breakable(root, 10f, Palette.Wood.Color);
        return root;
    }

    private static void Stage(SceneObject states, string name, float minHealth, Material material, Vector3 size)
    {
        SceneObject stage = Part(states, name, Vector3.Zero);
        stage.AddComponent(new DamageState { minHealth = minHealth });
        Mesh(stage, PrimitiveShape.Box, size, material);
        if (minHealth < 7f)
        {
            // Cracks: dark slats across the face.
            SceneObject crack = Part(stage, "Crack", new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, minHealth > 0f ? 35f : -25f));
            Mesh(crack, PrimitiveShape.Box, new Vector3(0.9f, 0.06f, 0.02f), Palette.WoodBroken);
        }
    }

    private static SceneObject Barrel()
    {
        SceneObject root = Root("Barrel", mass: 3f);
        root.AddComponent(new CylinderCollider { Radius = 0.4f, Height = 1.2f });
        Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.8f, 1.2f, 0.8f), Palette.Barrel);
        Mesh(Part(root, "Hoop", new Vector3(0f, 0.3f, 0f)), PrimitiveShape.Cylinder, new Vector3(0.84f, 0.06f, 0.84f), Palette.Metal);
        Mesh(Part(root, "Hoop2", new Vector3(0f, -0.3f, 0f)), PrimitiveShape.Cylinder, new Vector3(0.84f, 0.06f, 0.84f), Palette.Metal);
        Breakable(root, 15f, Palette.Barrel.Color);
        return root;
    }

    private static SceneObject Ball()
    {
        SceneObject root = Root("Ball", mass: 0.5f, menuHeight: 1f);
        root.AddComponent(new SphereCollider { Radius = 0.4f });
        Mesh(root, PrimitiveShape.Sphere, new Vector3(0.8f), Palette.Ball);
        return root;
    }

    private static SceneObject Plank()
    {
        SceneObject root = Root("Plank", mass: 1.5f, menuHeight: 0.8f);
        SolidBox(root, new Vector3(3f, 0.2f, 0.6f), Palette.Wood);
        Breakable(root, 8f, Palette.Wood.Color);
        return root;
    }

    /// <summary>A heavy stone block that stays where it lands.</summary>
    private static SceneObject Block()
    {
        SceneObject root = Root("Block", mass: 40f, isStatic: true, menuHeight: 1.4f);
        SolidBox(root, new Vector3(1.6f, 1.6f, 1.6f), Palette.Stone);
        return root;
    }

    private static SceneObject Car()
    {
        SceneObject root = Root("Car", mass: 25f, menuHeight: 1.8f);
        SolidBox(root, new Vector3(3.2f, 0.8f, 1.4f), Palette.CarPaint);
        SceneObject cabin = Part(root, "Cabin", new Vector3(-0.2f, 0.65f, 0f));
        SolidBox(cabin, new Vector3(1.7f, 0.6f, 1.3f), Palette.Glass);
        foreach ((string name, float x) in new[] { ("WheelBack", -1.05f), ("WheelFront", 1.05f) })
        {
            SceneObject wheel = Part(root, name, new Vector3(x, -0.45f, 0f), new Vector3(90f, 0f, 0f));
            wheel.AddComponent(new CylinderCollider { Radius = 0.42f, Height = 1.5f });
            Mesh(wheel, PrimitiveShape.Cylinder, new Vector3(0.84f, 1.5f, 0.84f), Palette.Rubber);
        }
        Breakable(root, 40f, Palette.CarPaint.Color);
        return root;
    }

    private static SceneObject Rain() => WeatherCloud("Rain", WeatherType.Rain, Palette.Cloud, new ParticleSystem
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

    private static SceneObject Snow() => WeatherCloud("Show", WeatherType.Show, new Material("Snow", Color.White), new ParticleSystem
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

    private static SceneObject Night()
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
