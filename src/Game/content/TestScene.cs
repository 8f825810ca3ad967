using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Content;

// The game's scene folder is a namespace of the same name.
using Scene = Sandbox.Engine.Scene;

/// <summary>
/// A floor and four turning shapes, left to right as the camera sees them: a yellow cylinder,
/// a blue capsule, a green sphere and, at the far right (+x), a red box. Lit from the upper
/// left front; the main camera stands at (0, 2, −10) looking toward +z.
/// </summary>
public static class TestScene
{
    public const string Name = "TestScene";

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        AddCameraAndLight(scene, new Vector3(0f, 0.8f, 0f));

        AddShape(scene, "Floor", PrimitiveShape.Box, new Vector3(14f, 0.2f, 8f), new Vector3(0f, -0.1f, 0f), Color.Gray, Vector3.Zero);
        AddShape(scene, "Cylinder", PrimitiveShape.Cylinder, new Vector3(1.2f, 1.4f, 1.2f), new Vector3(-3.3f, 1.5f, 0f), Color.Yellow, new Vector3(25f, 0f, 0f));
        AddShape(scene, "Capsule", PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), new Vector3(-1.1f, 1.5f, 0f), Color.Blue, new Vector3(0f, 0f, 25f));
        AddShape(scene, "Sphere", PrimitiveShape.Sphere, new Vector3(1.4f), new Vector3(1.1f, 1.5f, 0f), Color.Green, new Vector3(0f, 30f, 0f));
        AddShape(scene, "Box", PrimitiveShape.Box, new Vector3(1.3f), new Vector3(3.3f, 1.5f, 0f), Color.Red, new Vector3(20f, 30f, 0f));
    }

    /// <summary>The main camera at (0, 2, −10) aimed at <paramref name="lookAt"/>, and a light from the upper left front.</summary>
    internal static void AddCameraAndLight(Scene scene, Vector3 lookAt)
    {
        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        camera.Transform.LookAt(lookAt);
        camera.AddComponent<Camera>();

        SceneObject light = scene.CreateObject("Directional Light");
        light.Transform.Position = new Vector3(-5f, 8f, -5f);
        light.Transform.Forward = new Vector3(1f, -1.5f, 1f);
        light.AddComponent<DirectionalLight>();
    }

    private static void AddShape(Scene scene, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color, Vector3 spin)
    {
        SceneObject o = scene.CreateObject(name);
        o.Transform.Position = position;
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = new Material(name, color);
        if (spin != Vector3.Zero)
        {
            o.AddComponent<Spinner>().DegreesPerSecond = spin;
        }
    }
}
