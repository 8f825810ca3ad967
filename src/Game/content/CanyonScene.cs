/*
 * Builds a walled stretch of sand far along the x axis, with distant scenery, a still camera and a
 * small canvas, plus a miniature of the place for its map card. Register hands the world the
 * miniature's template and, under the scene's name, Build with the environment. Build then lays
 * the ground, the scenery and the canvas in turn. Shapes are laid out around a local x of 0 and
 * carried to their place by X. The Back button closes the scene by the name it was registered
 * under.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// The second location, opened from the world map on top of the sandbox: a red canyon far along the
/// play plane, under a warm sky, with its own camera and a way back. While it is loaded the
/// sandbox's camera and interface are covered (<see cref="CoverScenesBelow"/>).
/// </summary>
public static class CanyonScene
{
    public const string Name = "Canyon";

    public const string CanvasName = "CanyonCanvas";

    /// <summary>
    /// The last part must match the name Canvas gives its button, or the path leads to nothing.
    /// </summary>
    public const string BackPath = CanvasName + "/Back";

    /// <summary>Where the canyon stands on the play plane: far beyond the meadow's far clip.</summary>
    public const float X = 3000f;

    /// <summary>
    /// Sand, Rock, RockLight and Cactus are used by both the map card and the full scene, so
    /// recolouring one changes both.
    /// </summary>
    private static readonly Material Sand = new("CanyonSand", Color.FromBytes(214, 150, 96));
    private static readonly Material SandDeep = new("CanyonSandDeep", Color.FromBytes(160, 96, 60));
    private static readonly Material Rock = new("CanyonRock", Color.FromBytes(176, 84, 52));
    private static readonly Material RockLight = new("CanyonRockLight", Color.FromBytes(205, 118, 72));
    private static readonly Material RockFar = new("CanyonRockFar", Color.FromBytes(196, 130, 110));
    private static readonly Material Cactus = new("Cactus", Color.FromBytes(72, 120, 66));

    /// <summary>(x, z, width, height, depth) of the flat-topped mesas behind the play area.</summary>
    private static readonly (float X, float Z, float W, float H, float D)[] Mesas =
    [
        (-150f, 280f, 120f, 34f, 50f), (-40f, 340f, 90f, 52f, 46f), (60f, 300f, 110f, 28f, 40f), (170f, 360f, 140f, 44f, 60f),
        (-260f, 520f, 220f, 80f, 90f), (40f, 600f, 260f, 96f, 100f), (300f, 540f, 180f, 70f, 80f),
    ];

    /// <summary>(x, z, size) of the boulders on the canyon floor, clear of the play plane.</summary>
    private static readonly (float X, float Z, float Size)[] Boulders = [(-30f, 16f, 1.6f), (6f, 24f, 2.4f), (28f, 12f, 1.2f), (-12f, 40f, 3f), (52f, 34f, 2f)];

    /// <summary>(x, z, height) of the cacti on the canyon floor, clear of the play plane.</summary>
    private static readonly (float X, float Z, float H)[] Cacti = [(-40f, 9f, 3.2f), (-12f, 14f, 2.4f), (18f, 10f, 3.8f), (46f, 18f, 2.8f), (-58f, 22f, 3f)];

    /// <summary>
    /// Made once, with the meadow's own lens, so a change to that lens reaches the canyon too. The
    /// camera depends on it: CameraRig.Still throws when the scene's environment has no lens.
    /// </summary>
    public static SceneEnvironment Environment { get; } = new()
    {
        Sky = new Sky(new Color(0.36f, 0.55f, 0.86f), new Color(0.98f, 0.82f, 0.62f), 1.1f),
        Sun = new Sun(new Vector3(35f, -40f, 0f), new Color(1f, 0.9f, 0.76f), 1.1f, 0.45f),
        Lens = Meadow.Environment.Lens,
    };

    /// <summary>The canyon as a picture for its map card: sand, two mesas of red rock and a cactus.</summary>
    public static Template Preview { get; } = new("CanyonPreview", Patch);

    public static void Register(World world)
    {
        world.Templates.Add(Preview);
        world.RegisterScene(Name, Build, Environment);
    }

    private static SceneObject Patch()
    {
        SceneObject root = Locations.Patch("CanyonPreview", Sand);
        Mesh(root, PrimitiveShape.Box, new Vector3(0.9f, 1.3f, 0.7f), Rock, new Vector3(-1.0f, 0.65f, 0.3f));
        // The cap spans 1.275 to 1.425, sinking slightly into the rock, whose top is at 1.3, so no
        // gap shows between them.
        Mesh(root, PrimitiveShape.Box, new Vector3(1.1f, 0.15f, 0.8f), RockLight, new Vector3(-1.0f, 1.35f, 0.3f));
        Mesh(root, PrimitiveShape.Box, new Vector3(0.7f, 0.9f, 0.6f), RockLight, new Vector3(0.9f, 0.45f, 0.4f));
        Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.14f, 0.7f, 0.14f), Cactus, new Vector3(0.1f, 0.35f, -0.2f));
        Mesh(root, PrimitiveShape.Cylinder, new Vector3(0.09f, 0.3f, 0.09f), Cactus, new Vector3(0.24f, 0.45f, -0.2f));
        return root;
    }

    public static void Build(Engine.Scene scene)
    {
        scene.CreateObject("CanyonCover").AddComponent<CoverScenesBelow>();
        SceneObject view = CameraRig.Still(scene);
        // Added to the rig's viewpoint rather than replacing it, which keeps the height and
        // distance: (0, 3, -25) becomes (3000, 3, -25).
        view.Transform.Position += new Vector3(X, 0f, 0f);
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        Ground(scene);
        Scenery(scene);
        scene.Add(Canvas());
    }

    private static void Ground(Engine.Scene scene)
    {
        SceneObject ground = scene.CreateObject("CanyonGround");
        ground.Layer = Meadow.GroundLayer;
        // With a collider 40 high, a centre at -20 puts the walking surface at exactly y = 0.
        ground.Transform.Position = new Vector3(X, -20f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(140f, 40f, 16f) });
        // The two boxes share out the collider's height: light sand from -2 to 0, dark sand from
        // -40 to -2. They meet without overlapping, so changing one height means moving the other.
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 2f, 16f), Sand, new Vector3(0f, 19f, 0f));
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 38f, 16f), SandDeep, new Vector3(0f, -1f, 0f));
        foreach ((string name, float x) in new[] { ("CanyonLeftWall", -70f), ("CanyonRightWall", 70f) })
        {
            SceneObject wall = scene.CreateObject(name);
            wall.Layer = Meadow.GroundLayer;
            // Each wall is 40 wide and centred 70 out, so its inner face stands 50 from the middle
            // and leaves 100 units between the walls. Its base rests at y = 0.
            wall.Transform.Position = new Vector3(X + x, 30f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(40f, 60f, 16f) });
            Mesh(wall, PrimitiveShape.Box, new Vector3(40f, 60f, 16f), Rock);
            for (int i = 0; i < 5; i++)
            {
                // The negated sign picks the face towards the play area: the left wall, at -70,
                // gets its bands at local +20. They rise from y = 2 to y = 20 in steps of 4.5, and
                // their extra 0.4 of depth keeps their ends from lying flush with the wall's.
                Mesh(wall, PrimitiveShape.Box, new Vector3(1f, 1.4f, 16.4f), RockLight, new Vector3(-MathF.Sign(x) * 20f, -28f + 4.5f * i, 0f));
            }
        }
    }

    private static void Scenery(Engine.Scene scene)
    {
        SceneObject scenery = scene.CreateObject("CanyonScenery");
        // Qualified with Content because the method of the same name hides the Scenery type inside
        // this class.
        scenery.Layer = Content.Scenery.Layer;
        scenery.Transform.Position = new Vector3(X, 0f, 0f);
        // The floor starts at z = 8, just where the ground ends, and its top is at -0.1, a little
        // under the walking surface.
        Mesh(scenery, PrimitiveShape.Box, new Vector3(1100f, 1f, 512f), Sand, new Vector3(0f, -0.6f, 264f));
        foreach ((float x, float z, float w, float h, float d) in Mesas)
        {
            // Half the height less 0.5 puts the base at -0.5, sunk 0.4 into the floor so that no
            // gap shows beneath.
            Mesh(scenery, PrimitiveShape.Box, new Vector3(w, h, d), z > 250f ? RockFar : Rock, new Vector3(x, h * 0.5f - 0.5f, z));
            // Overhangs the rock by 2 on each side and straddles its top edge: for a height of 34
            // the cap runs from 32 to 35.
            Mesh(scenery, PrimitiveShape.Box, new Vector3(w + 4f, 3f, d + 4f), RockLight, new Vector3(x, h - 0.5f, z));
        }
        foreach ((float x, float z, float size) in Boulders)
        {
            // The low centre buries part of the boulder: at size 2 it lies at -0.1, level with the
            // floor's top.
            Mesh(scenery, PrimitiveShape.Sphere, new Vector3(1.4f * size, size, 1.2f * size), RockLight, new Vector3(x, 0.2f * size - 0.5f, z));
        }
        foreach ((float x, float z, float h) in Cacti)
        {
            Mesh(scenery, PrimitiveShape.Cylinder, new Vector3(0.7f, h, 0.7f), Cactus, new Vector3(x, h * 0.5f - 0.5f, z));
            // The arm scales with the trunk: at height 3 it is 1.2 long and centred at 1.8, so it
            // ends at 2.4, just below the trunk's top at 2.5.
            Mesh(scenery, PrimitiveShape.Cylinder, new Vector3(0.45f, h * 0.4f, 0.45f), Cactus, new Vector3(x + 0.6f, h * 0.6f, z));
        }
    }

    private static SceneObject Canvas()
    {
        SceneObject canvas = UiBuilder.Canvas(CanvasName, sortingOrder: 5);
        Image plate = UiBuilder.Image(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(420f, 64f), Palette.Panel);
        plate.RaycastTarget = false;
        UiBuilder.Label(plate.Object, "Text", "map.canyon", 34f, Palette.Accent);
        // Kept in a local because the button's listener captures it to close the scene.
        OpenScene open = canvas.AddComponent<OpenScene>();
        UiBuilder.Button(canvas, "Back", "location.back", new Vector2(0f, 1f), new Vector2(TopBar.Margin, -TopBar.Margin), new Vector2(300f, TopBar.Height), Palette.Cell)
            .OnClick.AddListener(() => open.CloseAdditive(Name));
        QuitPanel.Build(canvas);
        // Localizing and click sounds come after the quit panel is built, so its labels and
        // buttons are already under the canvas.
        Texts.Localize(canvas);
        Sounds.ClickOn(canvas);
        return canvas;
    }
}
