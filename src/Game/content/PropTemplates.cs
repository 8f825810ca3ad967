using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The props of the catalogue: crate, barrel, ball, plank, block and car.</summary>
internal static class PropTemplates
{
    /// <summary>A wooden crate that cracks twice before it breaks.</summary>
    internal static SceneObject Crate()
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

    internal static SceneObject Barrel()
    {
        SceneObject root = Root("Barrel", mass: 3f);
        root.AddComponent(new CylinderCollider { Radius = 0.4f, Height = 1.2f });
        Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.8f, 1.2f, 0.8f), Palette.Barrel);
        Mesh(Part(root, "Hoop", new Vector3(0f, 0.3f, 0f)), PrimitiveShape.Cylinder, new Vector3(0.84f, 0.06f, 0.84f), Palette.Metal);
        Mesh(Part(root, "Hoop2", new Vector3(0f, -0.3f, 0f)), PrimitiveShape.Cylinder, new Vector3(0.84f, 0.06f, 0.84f), Palette.Metal);
        Breakable(root, 15f, Palette.Barrel.Color);
        return root;
    }

    internal static SceneObject Ball()
    {
        SceneObject root = Root("Ball", mass: 0.5f, menuHeight: 1f);
        root.AddComponent(new SphereCollider { Radius = 0.4f });
        Mesh(root, PrimitiveShape.Sphere, new Vector3(0.8f), Palette.Ball);
        return root;
    }

    internal static SceneObject Plank()
    {
        SceneObject root = Root("Plank", mass: 1.5f, menuHeight: 0.8f);
        SolidBox(root, new Vector3(3f, 0.2f, 0.6f), Palette.Wood);
        Breakable(root, 8f, Palette.Wood.Color);
        return root;
    }

    /// <summary>A heavy stone block that stays where it lands.</summary>
    internal static SceneObject Block()
    {
        SceneObject root = Root("Block", mass: 40f, isStatic: true, menuHeight: 1.4f);
        SolidBox(root, new Vector3(1.6f, 1.6f, 1.6f), Palette.Stone);
        return root;
    }

    internal static SceneObject Car()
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
}
