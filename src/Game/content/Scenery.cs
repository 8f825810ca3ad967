using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// What lies behind the play plane (a meadow, trees, a town, hills, each layer farther and paler)
/// and the detail of the ground's top and front. Only drawn: nothing here has a collider.
/// </summary>
internal static class Scenery
{
    /// <summary>Outside every ray the game casts (<see cref="Layers.DefaultRaycast"/> leaves it out).</summary>
    public const int Layer = 2;

    private static readonly Material Meadow = new("Meadow", Color.FromBytes(106, 160, 88));
    private static readonly Material TreeLeaves = new("TreeLeaves", Color.FromBytes(58, 118, 66));
    private static readonly Material TreeLeavesLight = new("TreeLeavesLight", Color.FromBytes(84, 140, 72));
    private static readonly Material TreeTrunk = new("TreeTrunk", Color.FromBytes(96, 70, 48));
    private static readonly Material[] Town =
    [
        new("TownGrey", Color.FromBytes(168, 180, 198)),
        new("TownSand", Color.FromBytes(196, 190, 176)),
        new("TownBrick", Color.FromBytes(182, 156, 150)),
        new("TownPale", Color.FromBytes(196, 204, 216)),
    ];
    private static readonly Material HillNear = new("HillNear", Color.FromBytes(112, 156, 110));
    private static readonly Material HillFar = new("HillFar", Color.FromBytes(150, 182, 170));
    private static readonly Material GrassDark = new("GrassDark", Color.FromBytes(70, 132, 62));
    private static readonly Material GrassLight = new("GrassLight", Color.FromBytes(120, 178, 92));
    private static readonly Material Clay = new("Clay", Color.FromBytes(150, 112, 72));
    private static readonly Material DirtDeep = new("DirtDeep", Color.FromBytes(92, 68, 46));
    private static readonly Material Pebble = new("Pebble", Color.FromBytes(140, 138, 132));

    private static readonly MeshGeometry Hill = Meshes.Dome(1f);
    private static readonly MeshGeometry Crown = Meshes.Frustum(1f, 0f, 1f, 10);

    /// <summary>(x, z, width, height, depth) of each hill; the far ones paler.</summary>
    private static readonly (float X, float Z, float W, float H, float D)[] Hills =
    [
        (-300f, 480f, 220f, 60f, 60f), (-110f, 500f, 200f, 80f, 60f), (60f, 490f, 220f, 56f, 60f), (240f, 500f, 230f, 74f, 60f), (400f, 480f, 200f, 58f, 60f),
        (-200f, 400f, 150f, 36f, 40f), (170f, 400f, 160f, 32f, 40f),
    ];

    /// <summary>(x, width, height) of the town's buildings, all at the town's depth, pale with the distance.</summary>
    private static readonly (float X, float W, float H)[] Buildings =
    [
        (-118f, 18f, 9f), (-96f, 14f, 15f), (-76f, 20f, 7f), (-54f, 12f, 19f), (-36f, 18f, 10f),
        (-12f, 16f, 24f), (10f, 20f, 12f), (32f, 14f, 17f), (52f, 18f, 8f), (74f, 12f, 13f),
        (94f, 18f, 9f), (114f, 14f, 16f),
    ];

    private static readonly (float X, float Z, float Size)[] Trees =
    [
        (-84f, 98f, 0.9f), (-58f, 90f, 0.75f), (-38f, 106f, 1f), (-16f, 93f, 0.8f), (13f, 102f, 0.95f), (34f, 88f, 0.7f), (56f, 108f, 0.9f), (80f, 94f, 0.8f),
    ];

    /// <summary>The layers behind the play plane.</summary>
    public static void Build(Engine.Scene scene)
    {
        SceneObject scenery = scene.CreateObject("Scenery");
        scenery.Layer = Layer;
        // The meadow runs from the ground's back edge to the hills, so no sky shows under them.
        Mesh(scenery, PrimitiveShape.Box, new Vector3(1100f, 1f, 512f), Meadow, new Vector3(0f, -0.6f, 264f));
        for (int i = 0; i < Hills.Length; i++)
        {
            (float x, float z, float w, float h, float d) = Hills[i];
            MeshRenderer hill = Shaped(scenery, Hill, z > 450f ? HillFar : HillNear, new Vector3(x, -1f, z));
            hill.Size = new Vector3(w, h, d);
        }
        for (int i = 0; i < Buildings.Length; i++)
        {
            (float x, float w, float h) = Buildings[i];
            Mesh(scenery, PrimitiveShape.Box, new Vector3(w, h, 12f), Town[i % Town.Length], new Vector3(x, h * 0.5f - 0.5f, 260f + 6f * (i % 3)));
        }
        for (int i = 0; i < Trees.Length; i++)
        {
            (float x, float z, float s) = Trees[i];
            Mesh(scenery, PrimitiveShape.Cylinder, new Vector3(0.7f * s, 2.4f * s, 0.7f * s), TreeTrunk, new Vector3(x, 1.1f * s - 0.5f, z));
            MeshRenderer crown = Shaped(scenery, Crown, i % 2 == 0 ? TreeLeaves : TreeLeavesLight, new Vector3(x, 4.4f * s - 0.5f, z));
            crown.Size = new Vector3(2.6f * s, 5.6f * s, 2.6f * s);
        }
    }

    /// <summary>The rock of the cliffs that close the play area at both ends.</summary>
    public static readonly Material Cliff = new("Cliff", Color.FromBytes(128, 118, 104));

    private static readonly Material CliffLight = new("CliffLight", Color.FromBytes(160, 148, 128));
    private static readonly Material CliffDark = new("CliffDark", Color.FromBytes(96, 88, 80));

    /// <summary>(height above the ground, thickness, how far it stands out, light or dark) of the rock layers on a cliff's face.</summary>
    private static readonly (float Y, float H, float Out, bool Light)[] Strata =
    [
        (1.2f, 1.6f, 0.5f, false), (3.6f, 2.4f, 0.3f, true), (6.8f, 1.2f, 0.6f, false), (9.5f, 3f, 0.25f, true), (13.5f, 1.8f, 0.45f, false), (17.5f, 2.6f, 0.3f, true),
    ];

    /// <summary>Layers of lighter and darker rock across a cliff's face toward the play area, so an end of the world reads as a cliff.</summary>
    public static void DressWall(SceneObject wall, float innerFace)
    {
        SceneObject detail = Child(wall, "WallDetail", Vector3.Zero);
        detail.Layer = Layer;
        float bottom = -wall.Transform.Position.Y;
        foreach ((float y, float h, float standOut, bool light) in Strata)
        {
            Mesh(detail, PrimitiveShape.Box, new Vector3(standOut * 2f, h, 16.4f), light ? CliffLight : CliffDark, new Vector3(innerFace, bottom + y, 0f));
        }
    }

    private static readonly MeshGeometry Stone = Meshes.RoundedBox(new Vector3(1f, 0.6f, 0.8f), 0.22f);

    /// <summary>(x, z, size) of the stones half sunk in the ground, clear of the play plane.</summary>
    private static readonly (float X, float Z, float Size)[] Stones = [(-31f, -6.2f, 0.9f), (3f, 5.5f, 1.3f), (14f, -6.8f, 0.7f), (37f, 4.8f, 1.1f), (52f, -5.9f, 0.8f)];

    /// <summary>The ground's top and front: grass strips across its depth, its front lip, layers of earth and a few stones.</summary>
    public static void DressGround(SceneObject ground, Vector3 top, float width, float depth)
    {
        SceneObject detail = Child(ground, "GroundDetail", top);
        detail.Layer = Layer;
        foreach ((float z, Material grass) in new[] { (-5.5f, GrassLight), (-1.8f, GrassDark), (3.2f, GrassLight), (6.2f, GrassDark) })
        {
            Mesh(detail, PrimitiveShape.Box, new Vector3(width, 0.02f, 0.8f), grass, new Vector3(0f, 0.01f, z));
        }
        float front = -depth * 0.5f;
        Mesh(detail, PrimitiveShape.Box, new Vector3(width, 0.35f, 0.3f), GrassDark, new Vector3(0f, -0.1f, front + 0.1f));
        Mesh(detail, PrimitiveShape.Box, new Vector3(width, 0.9f, 0.1f), Clay, new Vector3(0f, -1.6f, front));
        Mesh(detail, PrimitiveShape.Box, new Vector3(width, 1.6f, 0.1f), DirtDeep, new Vector3(0f, -3.6f, front));
        foreach ((float x, float z, float s) in Stones)
        {
            MeshRenderer stone = Shaped(detail, Stone, Pebble, new Vector3(x, 0.05f, z));
            stone.Size = new Vector3(s);
        }
    }
}
