using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// The place the sandbox stands in, which the main menu shows too: its sky, sun and camera lens,
/// the ground between two cliffs, the kill volume under them, the world's bounds and the scenery behind.
/// </summary>
internal static class Meadow
{
    /// <summary>Layer of the fixed world (ground, walls, the kill volume).</summary>
    public const int GroundLayer = 11;

    /// <summary>The camera's vertical view angle: 25 units from the plane it sees about 10.6 units of height.</summary>
    public const float FieldOfView = 24f;

    /// <summary>The sky, the sun, and the lens with a far clip beyond the stars a night brings.</summary>
    public static SceneEnvironment Environment { get; } = new()
    {
        Sky = new Sky(new Color(0.42f, 0.64f, 0.9f), new Color(0.86f, 0.91f, 0.93f), Weather.DayIntensity),
        Sun = new Sun(new Vector3(50f, 30f, 0f), Color.White, Weather.DayIntensity, 0.4f),
        Lens = new Lens(FieldOfView, 0.3f, 1300f),
    };

    public static void Build(Engine.Scene scene)
    {
        scene.MakeSun();
        Ground(scene);
        Scenery.Build(scene);
    }

    private static void Ground(Engine.Scene scene)
    {
        // Deep ground and thick walls: a hard throw moves a body metres per step, and thin
        // colliders would let it pass straight through.
        SceneObject ground = scene.CreateObject("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0f, -20f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(140f, 40f, 16f) });
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 2f, 16f), Palette.Grass, new Vector3(0f, 19f, 0f));
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 38f, 16f), Palette.Dirt, new Vector3(0f, -1f, 0f));
        Scenery.DressGround(ground, new Vector3(0f, 20f, 0f), 140f, 16f);
        // Their inner faces 36 from the middle: panned to its limit of 25 and zoomed out, the camera
        // sees 23.6 to each side at 1280 × 720, the left fifth behind the catalogue, so whatever
        // comes to rest against a wall stays in sight and in reach of the finger (at 50 it lay
        // beyond the view).
        foreach ((string name, float x) in new[] { ("Left Wall", -56f), ("Right Wall", 56f) })
        {
            SceneObject wall = scene.CreateObject(name);
            wall.Layer = GroundLayer;
            wall.Transform.Position = new Vector3(x, 30f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(40f, 60f, 16f) });
            Mesh(wall, PrimitiveShape.Box, new Vector3(40f, 60f, 16f), Scenery.Cliff);
            Scenery.DressWall(wall, innerFace: -MathF.Sign(x) * 20f);
        }
        // Anything that still gets out falls into this, however fast it goes.
        SceneObject zone = scene.CreateObject("DestroyZone");
        zone.Layer = GroundLayer;
        zone.Transform.Position = new Vector3(0f, -1050f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(10000f, 2000f, 1000f), IsTrigger = true });
        zone.AddComponent<DestroyZone>();
        // And whatever is flung so hard that it never falls into it.
        scene.CreateObject("WorldBounds").AddComponent<WorldBounds>();
    }
}
