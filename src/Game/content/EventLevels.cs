/*
 * Defines the two event levels as data: each setting bundles its wave sizes, sky and sun, ground
 * materials, a mob factory, a pool size, two scenery callbacks and a list of props. Register
 * passes both settings to EventLevel, which gets the builders as delegates. Graveyard and Camp
 * build the backdrop under the object they are given; GraveyardStep and CampStep add what belongs
 * to one wave, picked by a zero-based index. The builders keep no state of their own and share
 * only the static materials and meshes.
 */
using System.Numerics;
using Sandbox.Engine;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// The game's two event levels: a graveyard at dusk where zombies come in three waves, and a
/// raiders' camp in the desert where gunmen and their rovers come in two. Beating the zombies
/// unlocks the portal in the sandbox, beating the raiders a raider of the sandbox's own.
/// </summary>
public static class EventLevels
{
    public const string ZombieName = "ZombieEvent";
    public const string RaiderName = "RaiderEvent";

    /// <summary>The reward content of each event: the catalogue cell its completion shows.</summary>
    public const string ZombieReward = "Portal";
    public const string RaiderReward = "Raider";

    /// <summary>
    /// The materials must stay above Zombies and Raiders: static initializers run in textual order,
    /// and a setting placed higher would capture null for its ground materials.
    /// </summary>
    private static readonly Material GraveEarth = new("GraveEarth", Color.FromBytes(74, 70, 62));
    private static readonly Material GraveEarthDeep = new("GraveEarthDeep", Color.FromBytes(44, 40, 36));
    private static readonly Material GraveStone = new("GraveStone", Color.FromBytes(132, 134, 142));
    private static readonly Material DeadWood = new("DeadWood", Color.FromBytes(56, 44, 40));
    private static readonly Material HillDusk = new("HillDusk", Color.FromBytes(52, 46, 72));
    /// <summary>
    /// Paler than HillDusk, so the farther hills read as hazier; MesaFar does the same for
    /// MesaRock.
    /// </summary>
    private static readonly Material HillDuskFar = new("HillDuskFar", Color.FromBytes(82, 70, 104));
    private static readonly Material MoonGlow = new("MoonGlow", Color.FromBytes(250, 236, 200)) { Emission = Color.FromBytes(200, 190, 150) };
    private static readonly Material LanternGlow = new("LanternGlow", Color.FromBytes(255, 190, 90)) { Emission = Color.FromBytes(230, 140, 40) };
    private static readonly Material GhostGlow = new("GhostGlow", Color.FromBytes(150, 255, 170)) { Emission = Color.FromBytes(60, 200, 90) };
    private static readonly Material Sand = new("CampSand", Color.FromBytes(222, 178, 118));
    private static readonly Material SandDeep = new("CampSandDeep", Color.FromBytes(170, 120, 72));
    private static readonly Material MesaRock = new("MesaRock", Color.FromBytes(186, 110, 70));
    private static readonly Material MesaFar = new("MesaFar", Color.FromBytes(204, 150, 120));
    private static readonly Material Canvas = new("TentCanvas", Color.FromBytes(150, 120, 80));
    private static readonly Material CanvasRed = new("TentRed", Color.FromBytes(160, 60, 40));
    private static readonly Material Fire = new("CampFire", Color.FromBytes(255, 140, 40)) { Emission = Color.FromBytes(240, 100, 20) };
    private static readonly Material Wreck = new("Wreck", Color.FromBytes(60, 56, 52));
    /// <summary>
    /// One dome shared by the hills, each stretched through the Size of its own renderer, so no
    /// hill needs a geometry of its own.
    /// </summary>
    private static readonly MeshGeometry Hill = Meshes.Dome(1f);
    private static readonly MeshGeometry Tent = Meshes.Frustum(2.4f, 0.1f, 3f, 4);

    /// <summary>
    /// PoolSize equals the largest of Steps, 8, so raise both together. The factory ignores its
    /// index, and sandbox: false gives zombies that deal MobBlow and don't hunt sandbox characters.
    /// The props pair an x position with a factory method, not a built object; the mines lie
    /// outside the barrels and drums.
    /// </summary>
    public static EventLevel.Setting Zombies { get; } = new(
        ZombieName,
        "event.zombies",
        ZombieReward,
        Reward: 60,
        Steps: [3, 5, 8],
        EventLevel.EnvironmentOf(new Sky(new Color(0.16f, 0.12f, 0.3f), new Color(0.62f, 0.38f, 0.42f), 0.7f), new Sun(new Vector3(30f, -30f, 0f), new Color(0.75f, 0.72f, 0.95f), 0.7f, 0.5f)),
        GraveEarth,
        GraveEarthDeep,
        _ => EventTemplates.Zombie(sandbox: false),
        PoolSize: 8,
        Graveyard,
        GraveyardStep,
        [(-5f, EventTemplates.LevelBarrel), (-2.8f, EventTemplates.LevelDrum), (3.5f, EventTemplates.LevelBarrel), (6f, EventTemplates.LevelDrum), (-6.5f, EventTemplates.LevelMine), (7.6f, EventTemplates.LevelMine)]);

    /// <summary>
    /// PoolSize again matches the largest step, 6. The factory makes every third mob a rover: for
    /// indices 0 to 5, those are 2 and 5, and the rest are gunmen.
    /// </summary>
    public static EventLevel.Setting Raiders { get; } = new(
        RaiderName,
        "event.raiders",
        RaiderReward,
        Reward: 80,
        Steps: [4, 6],
        EventLevel.EnvironmentOf(new Sky(new Color(0.4f, 0.58f, 0.86f), new Color(0.98f, 0.84f, 0.62f), 1.1f), new Sun(new Vector3(40f, -35f, 0f), new Color(1f, 0.92f, 0.78f), 1.1f, 0.45f)),
        Sand,
        SandDeep,
        i => i % 3 == 2 ? EventTemplates.RaiderRover() : EventTemplates.RaiderGunman(),
        PoolSize: 6,
        Camp,
        CampStep,
        [(-6f, EventTemplates.LevelBarrel), (-3.5f, EventTemplates.LevelDrum), (3.2f, EventTemplates.LevelBarrel), (5.5f, EventTemplates.LevelDrum), (-8f, EventTemplates.LevelMine), (8f, EventTemplates.LevelMine)]);

    /// <summary>
    /// A further level needs both a setting above and a call here.
    /// </summary>
    public static void Register(World world)
    {
        EventLevel.Register(world, Zombies);
        EventLevel.Register(world, Raiders);
    }

    /// <summary>Dusky hills, a low moon and bare trees behind the graves.</summary>
    private static void Graveyard(SceneObject at)
    {
        // The slab is 1 thick and centred at -0.55, so its top lies at -0.05; in depth it runs
        // from z 8 to 308.
        Mesh(at, PrimitiveShape.Box, new Vector3(400f, 1f, 300f), GraveEarth, new Vector3(0f, -0.55f, 158f));
        Mesh(at, PrimitiveShape.Sphere, new Vector3(26f), MoonGlow, new Vector3(60f, 46f, 320f));
        foreach ((float x, float z, float w, float h, Material m) in new[] { (-120f, 240f, 200f, 50f, HillDuskFar), (90f, 260f, 220f, 60f, HillDuskFar), (-40f, 150f, 160f, 22f, HillDusk), (110f, 160f, 120f, 18f, HillDusk) })
        {
            Shaped(at, Hill, m, new Vector3(x, -0.5f, z)).Size = new Vector3(w, h, 60f);
        }
        foreach ((float x, float z, float h) in new[] { (-14f, 12f, 5f), (-7f, 18f, 6.5f), (9f, 14f, 5.5f), (16f, 20f, 7f) })
        {
            // The centre is raised by half the height less 0.5, which puts the foot at -0.5
            // whatever the height, sunk below the ground's top.
            SceneObject tree = Child(at, "DeadTree", new Vector3(x, h * 0.5f - 0.5f, z));
            Mesh(tree, PrimitiveShape.Cylinder, new Vector3(0.35f, h, 0.35f), DeadWood);
            // Branch offsets count from the trunk's centre, so a quarter of the height up is three
            // quarters of the way from the foot: 3.75 on a tree of 5.
            Mesh(Child(tree, "Branch", new Vector3(0.6f, h * 0.25f, 0f), new Vector3(0f, 0f, -50f)), PrimitiveShape.Cylinder, new Vector3(0.16f, 2f, 0.16f), DeadWood);
            Mesh(Child(tree, "Branch", new Vector3(-0.5f, h * 0.1f, 0f), new Vector3(0f, 0f, 45f)), PrimitiveShape.Cylinder, new Vector3(0.14f, 1.6f, 0.14f), DeadWood);
        }
    }

    /// <summary>Each wave its graves: more of them, and a different light among them.</summary>
    private static void GraveyardStep(SceneObject step, int index)
    {
        // Gives 4, 7 and 10 graves for indices 0, 1 and 2.
        for (int i = 0; i < 4 + 3 * index; i++)
        {
            // Scatters graves over 11 columns from -12 to 12 without randomness, so a wave looks
            // the same each time. As 7 and 11 share no factor, up to 11 graves get separate
            // columns. At index 1 the first three take columns 3, 10 and 6: x -4.8, 12 and 2.4.
            float x = -12f + 24f * ((i * 7 + index * 3) % 11) / 10f;
            float z = 2.5f + (i % 3) * 1.5f;
            Mesh(Child(step, "Grave", new Vector3(x, 0.35f, z)), PrimitiveShape.Box, new Vector3(0.6f, 0.9f, 0.2f), GraveStone);
        }
        // Only the third wave turns the lights green.
        Material light = index == 2 ? GhostGlow : LanternGlow;
        for (int i = 0; i <= index; i++)
        {
            // One lantern more per wave, from left to right: x -9, then 0, then 9.
            Mesh(Child(step, "Lantern", new Vector3(-9f + 9f * i, 1.8f, 4f)), PrimitiveShape.Sphere, new Vector3(0.35f), light);
        }
    }

    /// <summary>Red mesas far off and the raiders' tents behind the play plane.</summary>
    private static void Camp(SceneObject at)
    {
        Mesh(at, PrimitiveShape.Box, new Vector3(400f, 1f, 300f), Sand, new Vector3(0f, -0.55f, 158f));
        foreach ((float x, float z, float w, float h, float d) in new[] { (-110f, 240f, 110f, 40f, 50f), (20f, 300f, 140f, 60f, 60f), (140f, 250f, 100f, 34f, 40f), (-40f, 160f, 60f, 18f, 30f) })
        {
            // Depth picks the colour: only the mesa at z 160 gets the nearer rock. The base stays
            // at -0.5 for any height.
            Mesh(at, PrimitiveShape.Box, new Vector3(w, h, d), z > 200f ? MesaFar : MesaRock, new Vector3(x, h * 0.5f - 0.5f, z));
        }
        foreach ((float x, float z, Material m) in new[] { (-12f, 10f, Canvas), (-4f, 14f, CanvasRed), (8f, 11f, Canvas), (15f, 16f, CanvasRed) })
        {
            Shaped(Child(at, "Tent", new Vector3(x, -0.5f, z)), Tent, m);
        }
    }

    /// <summary>The first wave a quiet camp fire; the second a burning wreck and a watchtower's light.</summary>
    private static void CampStep(SceneObject step, int index)
    {
        // Built before the early return, so each wave's object has its own fire.
        Mesh(Child(step, "Fire", new Vector3(-1f, 0f, 5f)), PrimitiveShape.Sphere, new Vector3(0.8f, 0.6f, 0.8f), Fire);
        if (index == 0)
        {
            return;
        }
        SceneObject wreck = Child(step, "Wreck", new Vector3(6f, 0.2f, 4f), new Vector3(0f, 20f, 8f));
        Mesh(wreck, PrimitiveShape.Box, new Vector3(3f, 1.1f, 1.6f), Wreck);
        // A child of the wreck, so the flames follow its turn and tilt.
        Mesh(Child(wreck, "Flames", new Vector3(0f, 0.9f, 0f)), PrimitiveShape.Sphere, new Vector3(1.4f, 1f, 1.2f), Fire);
        SceneObject tower = Child(step, "Tower", new Vector3(-9f, 2.5f, 7f));
        Mesh(tower, PrimitiveShape.Box, new Vector3(0.3f, 6f, 0.3f), Wreck);
        // The post spans -0.5 to 5.5, and 3.2 above its centre is 5.7, just over the top.
        Mesh(Child(tower, "Light", new Vector3(0f, 3.2f, 0f)), PrimitiveShape.Sphere, new Vector3(0.5f), Fire);
    }
}
