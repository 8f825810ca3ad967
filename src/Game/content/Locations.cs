/*
 * Adds to the world the extra places of the map and the small pictures for their cards. Register
 * stores the preview templates and one builder per scene name, and the scene objects come into
 * being only when a builder is run with its scene. The builders go through Build, which lays the
 * ground, shifts the camera to the place's x, calls a scenery method and adds the canvas with the
 * way back. Scenery methods work in coordinates local to the parent they are given, so the same
 * numbers serve at any x. Materials and cone meshes are static and shared between the scenery and
 * the pictures.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// The places the world map opens besides the meadow and the canyon, each on top of the sandbox
/// far along the play plane, with its own ground, scenery, sky, camera and a way back: a snowfield,
/// a city at night (blue or grey, chosen on the map's card) and an autumn forest.
/// </summary>
public static class Locations
{
    /// <summary>
    /// Serves as the scene's registered name, as the prefix of its objects' names and, for places
    /// without the city's action, as the name the way back closes. The three uses must stay equal.
    /// </summary>
    public const string Snowfield = "Snowfield";
    public const string CityBlue = "CityBlue";
    public const string CityGrey = "CityGrey";
    public const string Forest = "Forest";

    /// <summary>The sandbox's action the city's way back reaches (<see cref="ActionInOtherScene"/>): it closes the open colour of the city.</summary>
    public const string CityClose = "CityClose";

    /// <summary>Where each stands on the play plane.</summary>
    public const float SnowX = -3000f;
    /// <summary>
    /// Both colours of the city stand here. The places must stay further apart than their 1100 wide
    /// scenery floors: the snowfield's spans -3550 to -2450 and the forest's -5050 to -3950, which
    /// leaves 400 between them.
    /// </summary>
    public const float CityX = 4500f;
    public const float ForestX = -4500f;

    /// <summary>
    /// Has to match the names Canvas gives: "Snowfield" yields "SnowfieldCanvas/Back".
    /// </summary>
    public static string BackPath(string location) => location + "Canvas/Back";

    private static readonly Material Snow = new("Snow", Color.FromBytes(236, 242, 250));
    private static readonly Material SnowDeep = new("SnowDeep", Color.FromBytes(170, 186, 206));
    private static readonly Material Ice = new("Ice", Color.FromBytes(170, 210, 236)) { Specular = 0.8f };
    private static readonly Material Pine = new("Pine", Color.FromBytes(46, 86, 70));
    private static readonly Material MeadowPine = new("MeadowPine", Color.FromBytes(58, 118, 66));
    private static readonly Material PineSnow = new("PineSnow", Color.FromBytes(220, 232, 240));
    private static readonly Material Bark = new("Bark", Color.FromBytes(84, 62, 46));
    private static readonly Material MountainFar = new("MountainFar", Color.FromBytes(180, 196, 222));
    private static readonly Material Asphalt = new("Asphalt", Color.FromBytes(52, 54, 60));
    private static readonly Material Kerb = new("Kerb", Color.FromBytes(96, 98, 106));
    private static readonly Material LampLight = new("LampLight", Color.FromBytes(255, 220, 150)) { Emission = Color.FromBytes(230, 180, 90) };
    private static readonly Material Leaves = new("AutumnLeaves", Color.FromBytes(214, 104, 40));
    private static readonly Material LeavesGold = new("AutumnGold", Color.FromBytes(232, 170, 52));
    private static readonly Material LeavesRed = new("AutumnRed", Color.FromBytes(176, 52, 40));
    private static readonly Material ForestFloor = new("ForestFloor", Color.FromBytes(140, 96, 56));
    private static readonly Material ForestDeep = new("ForestDeep", Color.FromBytes(92, 64, 40));
    /// <summary>
    /// Shared by the pines here and in the pictures. The Size set on what Shaped returns gives each
    /// use its own proportions.
    /// </summary>
    private static readonly MeshGeometry Cone = Meshes.Frustum(1f, 0f, 1f, 10);
    private static readonly MeshGeometry Mountain = Meshes.Frustum(1f, 0.08f, 1f, 8);

    /// <summary>A night city's colours: the sky, the buildings and their windows.</summary>
    private sealed record CityLook(SceneEnvironment Environment, Material[] Buildings, Material Windows);

    /// <summary>
    /// Buildings are picked by index modulo the array's length, so the array may grow or shrink but
    /// must not be empty. The lens comes from the meadow, as in the other places.
    /// </summary>
    private static readonly CityLook Blue = new(
        new SceneEnvironment { Sky = new Sky(new Color(0.02f, 0.04f, 0.14f), new Color(0.12f, 0.2f, 0.42f), 0.5f), Sun = new Sun(new Vector3(40f, 30f, 0f), new Color(0.6f, 0.7f, 1f), 0.5f, 0.55f), Lens = Meadow.Environment.Lens },
        [new("CityNavy", Color.FromBytes(30, 40, 72)), new("CityIndigo", Color.FromBytes(44, 48, 96)), new("CitySteel", Color.FromBytes(36, 60, 90))],
        new Material("NeonBlue", Color.FromBytes(120, 200, 255)) { Emission = Color.FromBytes(60, 150, 255) });

    private static readonly CityLook Grey = new(
        new SceneEnvironment { Sky = new Sky(new Color(0.16f, 0.17f, 0.19f), new Color(0.42f, 0.43f, 0.45f), 0.55f), Sun = new Sun(new Vector3(40f, 30f, 0f), new Color(0.82f, 0.82f, 0.84f), 0.55f, 0.6f), Lens = Meadow.Environment.Lens },
        [new("CityGreyA", Color.FromBytes(82, 84, 90)), new("CityGreyB", Color.FromBytes(104, 104, 108)), new("CityGreyC", Color.FromBytes(70, 72, 78))],
        new Material("WindowWarm", Color.FromBytes(255, 214, 140)) { Emission = Color.FromBytes(200, 150, 70) });

    private static readonly SceneEnvironment SnowEnvironment = new()
    {
        Sky = new Sky(new Color(0.55f, 0.7f, 0.92f), new Color(0.92f, 0.95f, 1f), 1f),
        Sun = new Sun(new Vector3(30f, 20f, 0f), new Color(0.95f, 0.97f, 1f), 1f, 0.55f),
        Lens = Meadow.Environment.Lens,
    };

    private static readonly SceneEnvironment ForestEnvironment = new()
    {
        Sky = new Sky(new Color(0.5f, 0.62f, 0.82f), new Color(0.98f, 0.86f, 0.7f), 0.95f),
        Sun = new Sun(new Vector3(25f, -50f, 0f), new Color(1f, 0.88f, 0.72f), 0.95f, 0.45f),
        Lens = Meadow.Environment.Lens,
    };

    /// <summary>The two colours of the city as pictures for the map's card: a block of its buildings.</summary>
    public static Template BluePreview { get; } = new("CityBluePreview", () => Preview(Blue));
    public static Template GreyPreview { get; } = new("CityGreyPreview", () => Preview(Grey));

    /// <summary>The snowfield and the forest as pictures for their cards: a patch of their ground and trees.</summary>
    public static Template SnowPreview { get; } = new("SnowfieldPreview", SnowPatch);

    public static Template ForestPreview { get; } = new("ForestPreview", ForestPatch);

    /// <summary>The sandbox's own meadow as a picture for its card.</summary>
    public static Template MeadowPreview { get; } = new("MeadowPreview", MeadowPatch);

    /// <summary>
    /// The two city scenes share ground, title and place and differ in name, look and environment.
    /// Only they pass closeByAction, because their way back has to reach the sandbox's own action.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Add(BluePreview);
        world.Templates.Add(GreyPreview);
        world.Templates.Add(SnowPreview);
        world.Templates.Add(ForestPreview);
        world.Templates.Add(MeadowPreview);
        world.RegisterScene(Snowfield, scene => Build(scene, Snowfield, "map.snow", SnowX, Snow, SnowDeep, SnowScenery, closeByAction: false), SnowEnvironment);
        world.RegisterScene(CityBlue, scene => Build(scene, CityBlue, "map.city", CityX, Asphalt, Kerb, s => CityScenery(s, Blue), closeByAction: true), Blue.Environment);
        world.RegisterScene(CityGrey, scene => Build(scene, CityGrey, "map.city", CityX, Asphalt, Kerb, s => CityScenery(s, Grey), closeByAction: true), Grey.Environment);
        world.RegisterScene(Forest, scene => Build(scene, Forest, "map.forest", ForestX, ForestFloor, ForestDeep, ForestScenery, closeByAction: false), ForestEnvironment);
    }

    /// <param name="closeByAction">The way back goes through the sandbox's <see cref="CityClose"/> (the map's colour choice), not straight to the unload.</param>
    private static void Build(Engine.Scene scene, string name, string title, float x, Material top, Material deep, Action<SceneObject> scenery, bool closeByAction)
    {
        scene.CreateObject(name + "Cover").AddComponent<CoverScenesBelow>();
        scene.MakeSun();
        SceneObject view = CameraRig.Still(scene);
        // Adds to the position the rig already has instead of replacing it, so the camera's own
        // height and distance survive the move along x.
        view.Transform.Position += new Vector3(x, 0f, 0f);
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject ground = scene.CreateObject(name + "Ground");
        ground.Layer = Meadow.GroundLayer;
        // The collider is 40 high and centred at -20, which puts the surface to stand on at
        // exactly y 0.
        ground.Transform.Position = new Vector3(x, -20f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(140f, 40f, 16f) });
        // Two slabs fill the collider's box without overlap: this one covers world y -2 to 0, the
        // deep one below it -40 to -2. A change of one thickness needs the other's size and offset
        // changed too.
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 2f, 16f), top, new Vector3(0f, 19f, 0f));
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 38f, 16f), deep, new Vector3(0f, -1f, 0f));
        SceneObject back = scene.CreateObject(name + "Scenery");
        back.Layer = Content.Scenery.Layer;
        // Moves the parent to the place's x before the scenery is built, so scenery methods can
        // count from 0.
        back.Transform.Position = new Vector3(x, 0f, 0f);
        scenery(back);
        scene.Add(Canvas(name, title, closeByAction));
    }

    /// <summary>
    /// Builds the canvas detached; the caller adds it to the scene.
    /// </summary>
    private static SceneObject Canvas(string name, string title, bool closeByAction)
    {
        SceneObject canvas = UiBuilder.Canvas(name + "Canvas", sortingOrder: 5);
        Image plate = UiBuilder.Image(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(420f, 64f), Palette.Panel);
        plate.RaycastTarget = false;
        UiBuilder.Label(plate.Object, "Text", title, 34f, Palette.Accent);
        Button back = UiBuilder.Button(canvas, "Back", "location.back", new Vector2(0f, 1f), new Vector2(TopBar.Margin, -TopBar.Margin), new Vector2(300f, TopBar.Height), Palette.Cell);
        // The city leaves through the action named by CityClose, while the other places close
        // themselves by scene name. That name must be the registered one, as the listener hands it
        // on unchanged.
        if (closeByAction)
        {
            ActionInOtherScene action = canvas.AddComponent(new ActionInOtherScene { objectName = CityClose });
            back.OnClick.AddListener(action.Execute);
        }
        else
        {
            OpenScene open = canvas.AddComponent<OpenScene>();
            back.OnClick.AddListener(() => open.CloseAdditive(name));
        }
        QuitPanel.Build(canvas);
        // Comes after the title, button and quit panel exist, since title and button were given
        // text keys, such as "location.back", and not finished words.
        Texts.Localize(canvas);
        Sounds.ClickOn(canvas);
        return canvas;
    }

    /// <summary>Snowy pines, frozen ponds and pale mountains, and snow falling.</summary>
    private static void SnowScenery(SceneObject at)
    {
        // The floor's top lies at y -0.1, just under the ground's 0, and it runs from z 8, where
        // the 16 deep ground ends, to z 520. The city and the forest use the same numbers.
        Mesh(at, PrimitiveShape.Box, new Vector3(1100f, 1f, 512f), Snow, new Vector3(0f, -0.6f, 264f));
        foreach ((float x, float z, float w, float h) in new[] { (-260f, 480f, 260f, 170f), (-40f, 520f, 300f, 220f), (220f, 470f, 240f, 150f), (420f, 500f, 220f, 180f) })
        {
            Shaped(at, Mountain, MountainFar, new Vector3(x, -0.5f, z)).Size = new Vector3(w, h, 120f);
        }
        foreach ((float x, float z, float s) in new[] { (-40f, 14f, 1f), (-26f, 24f, 1.3f), (-12f, 11f, 0.8f), (6f, 18f, 1.2f), (22f, 12f, 0.9f), (38f, 26f, 1.4f), (54f, 15f, 1f), (-58f, 20f, 1.1f) })
        {
            // Widths and heights all scale with s, so a pine keeps its shape: at 1.3 the green
            // cone is 3.38 wide and 5.85 high. The snowy cone is set higher and narrower, as the
            // tree's tip.
            Mesh(at, PrimitiveShape.Cylinder, new Vector3(0.5f * s, 1.6f * s, 0.5f * s), Bark, new Vector3(x, 0.3f * s, z));
            Shaped(at, Cone, Pine, new Vector3(x, 1.1f * s, z)).Size = new Vector3(2.6f * s, 4.5f * s, 2.6f * s);
            Shaped(at, Cone, PineSnow, new Vector3(x, 3.6f * s, z)).Size = new Vector3(1.2f * s, 2f * s, 1.2f * s);
        }
        foreach ((float x, float z, float w) in new[] { (-20f, 40f, 22f), (30f, 50f, 30f) })
        {
            // The ice spans y -0.075 to -0.025, a little above the floor's top at -0.1, so the two
            // surfaces don't coincide.
            Mesh(at, PrimitiveShape.Box, new Vector3(w, 0.05f, 10f), Ice, new Vector3(x, -0.05f, z));
        }
        SceneObject fall = Child(at, "Snowfall", new Vector3(0f, 14f, 10f), new Vector3(90f, 0f, 0f));
        // At 60 flakes a second living 8 to 10 seconds, about 540 are in the air and at most 600,
        // which is the cap. Raising the rate or the lifetime needs a higher MaxParticles, or the
        // cap will hold the snowfall back.
        fall.AddComponent(new ParticleSystem
        {
            Looping = true,
            RateOverTime = 60f,
            ConeAngle = 80f,
            StartSpeedMin = 0.6f,
            StartSpeedMax = 1.4f,
            StartLifetimeMin = 8f,
            StartLifetimeMax = 10f,
            StartSize = 0.12f,
            StartColor = Color.White,
            GravityModifier = 0.02f,
            MaxParticles = 600,
        });
        fall.AddComponent(new ParticleRenderer());
    }

    /// <summary>Rows of tall buildings with lit windows, a street with its lamps.</summary>
    private static void CityScenery(SceneObject at, CityLook look)
    {
        Mesh(at, PrimitiveShape.Box, new Vector3(1100f, 1f, 512f), Asphalt, new Vector3(0f, -0.6f, 264f));
        // The near row spans x -58.5 to 58.5. The far one is wider and taller, so it shows above
        // and beside the near one.
        Buildings(at, look, depth: 30f, count: 14, height: 18f, spacing: 9f);
        Buildings(at, look, depth: 80f, count: 12, height: 40f, spacing: 22f);
        for (int i = 0; i < 7; i++)
        {
            float x = -48f + 16f * i;
            Mesh(at, PrimitiveShape.Cylinder, new Vector3(0.2f, 5f, 0.2f), Kerb, new Vector3(x, 2f, 10f));
            Mesh(at, PrimitiveShape.Sphere, new Vector3(0.6f), LampLight, new Vector3(x, 4.6f, 10f));
        }
    }

    private static void Buildings(SceneObject at, CityLook look, float depth, int count, float height, float spacing)
    {
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the parent: 14 buildings 9 apart run from -58.5 to 58.5.
            float x = (i - (count - 1) * 0.5f) * spacing;
            // Varies the height between 60 and 100 percent without chance, so the city looks the
            // same on each build. At depth 30 the first three remainders are 2, 0 and 5, giving
            // 13.2, 10.8 and 16.8 for a height of 18. Adding the depth starts the far row at
            // another remainder.
            float h = height * (0.6f + 0.4f * ((i * 5 + (int)depth) % 7) / 6f);
            float w = spacing * 0.8f;
            // The base sits at y -0.5, sunk below the floor's top at -0.1, so no gap shows under
            // the walls.
            Mesh(at, PrimitiveShape.Box, new Vector3(w, h, 8f), look.Buildings[i % look.Buildings.Length], new Vector3(x, h * 0.5f - 0.5f, depth));
            // A lit band of windows on every third floor.
            for (float y = 3f; y < h - 1f; y += 3f * (depth > 50f ? 2f : 1f))
            {
                // The building's front face is at depth - 4, and the band sticks out 0.1 from it
                // towards the camera. Bands come every 3 units, or every 6 in a row deeper than
                // 50, and stop 1 short of h: a height of 13.2 gets them at 3, 6, 9 and 12.
                Mesh(at, PrimitiveShape.Box, new Vector3(w * 0.7f, 0.5f, 0.1f), look.Windows, new Vector3(x, y, depth - 4.05f));
            }
        }
    }

    /// <summary>Round autumn crowns in orange, gold and red over a brown floor.</summary>
    private static void ForestScenery(SceneObject at)
    {
        Mesh(at, PrimitiveShape.Box, new Vector3(1100f, 1f, 512f), ForestFloor, new Vector3(0f, -0.6f, 264f));
        Material[] crowns = [Leaves, LeavesGold, LeavesRed];
        for (int i = 0; i < 26; i++)
        {
            // Since 11 and 26 share no factor, the 26 trees take 26 different slots, 5.6 apart
            // from -70 to 70, in a scattered order: -70, -8.4, 53.2. Changing the count means
            // changing the modulus and the 25 as well, and keeping the multiplier free of common
            // factors.
            float x = -70f + 140f * ((i * 11) % 26) / 25f;
            // Depth runs from 12 to 54, behind the ground's edge at 8. The i % 3 step also picks
            // the crown's colour, so gold trees stand 9 and red ones 18 further back than orange
            // ones of the same size.
            float z = 12f + 6f * (i % 5) + (i % 3) * 9f;
            float s = 0.8f + 0.1f * (i % 5);
            // The trunk reaches up to 3.5 s and the crown begins at 2.8 s, so they overlap at any
            // size.
            Mesh(at, PrimitiveShape.Cylinder, new Vector3(0.5f * s, 4f * s, 0.5f * s), Bark, new Vector3(x, 1.5f * s, z));
            Mesh(at, PrimitiveShape.Sphere, new Vector3(4f * s, 3.6f * s, 4f * s), crowns[i % crowns.Length], new Vector3(x, 4.6f * s, z));
        }
    }

    /// <summary>A small block of the city's buildings: the picture of one colour on the map's card.</summary>
    private static SceneObject Preview(CityLook look)
    {
        var root = new SceneObject("CityPreview");
        for (int i = 0; i < 5; i++)
        {
            // Gives heights 1.2, 2.7, 2.2, 1.7 and 1.2. The tower is placed at half its height, so
            // its base rests at y 0.
            float h = 1.2f + 0.5f * ((i * 3) % 4);
            SceneObject tower = Child(root, "Tower", new Vector3(-1.2f + 0.6f * i, h * 0.5f, 0.3f * (i % 2)));
            Mesh(tower, PrimitiveShape.Box, new Vector3(0.5f, h, 0.5f), look.Buildings[i % look.Buildings.Length]);
            // Placed relative to the tower's centre, on the face at z -0.25, the same side that
            // carries the windows in the full city.
            Mesh(Child(tower, "Windows", new Vector3(0f, 0.1f, -0.26f)), PrimitiveShape.Box, new Vector3(0.35f, h * 0.6f, 0.02f), look.Windows);
        }
        return root;
    }

    /// <summary>A preview's ground: a slab of <paramref name="ground"/> its scenery stands on.</summary>
    internal static SceneObject Patch(string name, Material ground)
    {
        // The slab's top is at y 0, so callers can measure heights from there. It reaches 1.7 to
        // each side in x and 0.8 in z, and scenery set beyond that would hang over the edge.
        var root = new SceneObject(name);
        Mesh(root, PrimitiveShape.Box, new Vector3(3.4f, 0.2f, 1.6f), ground, new Vector3(0f, -0.1f, 0f));
        return root;
    }

    private static SceneObject SnowPatch()
    {
        SceneObject root = Patch("SnowfieldPreview", Snow);
        // Lies on the slab from y 0 to 0.02, in front of the trees, which stand at z 0.2 and
        // further back.
        Mesh(root, PrimitiveShape.Box, new Vector3(1.1f, 0.02f, 0.5f), Ice, new Vector3(0.8f, 0.01f, -0.3f));
        foreach ((float x, float z, float size) in new[] { (-1.1f, 0.2f, 0.9f), (-0.2f, 0.4f, 1.2f), (1.1f, 0.3f, 0.8f) })
        {
            Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.12f * size, 0.4f * size, 0.12f * size), Bark, new Vector3(x, 0.2f * size, z));
            Shaped(root, Cone, Pine, new Vector3(x, 0.3f * size, z)).Size = new Vector3(0.7f * size, 1.2f * size, 0.7f * size);
            Shaped(root, Cone, PineSnow, new Vector3(x, 0.95f * size, z)).Size = new Vector3(0.34f * size, 0.55f * size, 0.34f * size);
        }
        return root;
    }

    private static SceneObject ForestPatch()
    {
        SceneObject root = Patch("ForestPreview", ForestFloor);
        Material[] crowns = [Leaves, LeavesGold, LeavesRed];
        // The last number indexes crowns and must stay within 0 to 2; here each tree shows a
        // different colour.
        foreach ((float x, float z, float size, int crown) in new[] { (-1.1f, 0.3f, 0.9f, 0), (-0.1f, 0.4f, 1.15f, 1), (1.0f, 0.2f, 0.85f, 2) })
        {
            Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.12f * size, 0.9f * size, 0.12f * size), Bark, new Vector3(x, 0.45f * size, z));
            Mesh(root, PrimitiveShape.Sphere, new Vector3(0.9f * size, 0.8f * size, 0.9f * size), crowns[crown], new Vector3(x, 1.1f * size, z));
        }
        return root;
    }

    private static SceneObject MeadowPatch()
    {
        SceneObject root = Patch("MeadowPreview", Palette.Grass);
        foreach ((float x, float z, float size) in new[] { (-1.1f, 0.3f, 1.1f), (1.1f, 0.4f, 0.9f) })
        {
            Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.12f * size, 0.4f * size, 0.12f * size), Bark, new Vector3(x, 0.2f * size, z));
            Shaped(root, Cone, MeadowPine, new Vector3(x, 0.3f * size, z)).Size = new Vector3(0.7f * size, 1.3f * size, 0.7f * size);
        }
        // Half of 0.45 as the height rests the box on the slab, between the two pines and a little
        // in front of them.
        Mesh(root, PrimitiveShape.Box, new Vector3(0.45f, 0.45f, 0.45f), Palette.Wood, new Vector3(0.05f, 0.225f, -0.1f));
        return root;
    }
}
