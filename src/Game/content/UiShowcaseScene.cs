/*
 * Builds a demonstration scene in code: Register gives the world the scene's name and its builder,
 * and Build fills the scene. The cube is made before the canvas, because AddCube returns the
 * spinner and the particle system that BuildCanvas wires to the toggle and the button. The canvas
 * and the cube's holder are each assembled detached and added to the scene once complete. After
 * that only the small listeners here still run; components such as ClickCounter, TileGrid and
 * PanelStack carry the state.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Content;

// The game's scene folder is a namespace of the same name.
using Scene = Sandbox.Engine.Scene;

/// <summary>
/// Every kind of user-interface element on one screen, for looking at the host's drawing: a
/// scrolling list of twenty cells on the left; on the right a button that counts clicks, a
/// health bar and a dial that each click drains (refilling when empty), and a toggle that
/// starts and stops the cube. In the middle a turning cube with a panel above it; each click
/// throws sparks off the cube that bounce on the floor, with a click sound. Under the title a
/// row of buttons laid out by a horizontal layout: one opens a full-screen panel (a card with
/// lines in a vertical layout, closed by its button or Escape), two add and remove tiles in the
/// grid layout at the bottom.
/// </summary>
public static class UiShowcaseScene
{
    public const string Name = "UiShowcase";

    /// <summary>
    /// AddList works out the scrolled length from this count, so a change here needs no other edit.
    /// </summary>
    public const int CellCount = 20;

    /// <summary>
    /// Keep this within the capacity given in AddTiles, 22: beyond it the calls to Add do nothing.
    /// </summary>
    public const int FirstTileCount = 12;

    private const float CellHeight = 40f;
    private const float CellGap = 8f;

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top. The
    /// offsets passed with them count from that point, so a negative x moves an element in from the
    /// right edge.
    /// </summary>
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.15f);
    private static readonly Color DarkBackground = new(0.1f, 0.12f, 0.2f, 0.85f);
    private static readonly Color ButtonBlue = new(0.55f, 0.8f, 1f);
    private static readonly Color Accent = new(1f, 0.8f, 0.35f);
    /// <summary>
    /// Picked by index modulo 2, so neighbouring rows in the list and on the card differ in shade.
    /// </summary>
    private static readonly Color[] Strips = [new(0.85f, 0.88f, 0.95f), new(0.7f, 0.76f, 0.9f)];

    private static readonly string[] PanelLines =
    [
        "This card sits on a full-screen panel.",
        "Its dimmed backdrop keeps clicks off the scene.",
        "These lines are stacked by a vertical layout.",
        "The buttons above share a horizontal layout.",
        "The tiles below fill a grid layout.",
        "Close, or press Escape, to go back.",
    ];

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(Scene scene)
    {
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();

        TestScene.AddCameraAndLight(scene, new Vector3(0f, 1.2f, 0f));

        SceneObject floor = scene.CreateObject("Floor");
        // The slab is 0.2 thick, so a centre at -0.1 puts its top face at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        var floorSize = new Vector3(14f, 0.2f, 8f);
        floor.AddComponent(new MeshRenderer { Size = floorSize, Material = new Material("Floor", Color.Gray) });
        // The same size as the drawn slab, so the sparks, which have collision enabled, bounce
        // where the floor is seen.
        floor.AddComponent(new BoxCollider { Size = floorSize });

        (Spinner spinner, ParticleSystem sparks) = AddCube(scene);
        scene.Add(BuildCanvas(scene.World, spinner, sparks));
    }

    /// <summary>A turning cube under a still holder, so the panel and the sparks above it stay upright.</summary>
    private static (Spinner Spinner, ParticleSystem Sparks) AddCube(Scene scene)
    {
        var holder = new SceneObject("Cube");
        holder.Transform.Position = new Vector3(0f, 0.9f, 0f);

        var mesh = new SceneObject("Mesh", holder);
        mesh.AddComponent(new MeshRenderer { Size = new Vector3(1.2f), Material = new Material("Cube", new Color(0.95f, 0.45f, 0.15f)) });
        Spinner spinner = mesh.AddComponent(new Spinner { DegreesPerSecond = new Vector3(15f, 40f, 0f) });

        SceneObject panel = UiBuilder.WorldCanvas("Panel", new Vector2(320f, 80f));
        // The world pose is not kept, so the local position set next counts from the holder: 0.9 +
        // 1.5 puts the panel at a height of 2.4.
        panel.Transform.SetParent(holder.Transform, keepWorldPose: false);
        panel.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        UiBuilder.Fill(panel, "Background").AddComponent(new Image { Color = DarkBackground });
        UiBuilder.Label(panel, "Text", "Spinning cube", 40f);

        var sparksObject = new SceneObject("Sparks", holder);
        sparksObject.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // Turns the emitter's forward straight up, so the cone of sparks rises before gravity
        // pulls it down.
        sparksObject.Transform.Forward = Vector3.UnitY;
        // With a rate of zero the burst of 60 is the only source of particles, and without looping
        // each Play gives one burst. Sparks live up to 3.5 seconds, so quick clicks overlap; the
        // limit of 400 has room for six full bursts (360). Their alpha stays at 1 until 0.7 of the
        // lifetime and then fades to 0.
        ParticleSystem sparks = sparksObject.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = false,
            Duration = 0.05f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 60)],
            MaxParticles = 400,
            StartLifetimeMin = 2.5f,
            StartLifetimeMax = 3.5f,
            StartSpeedMin = 3f,
            StartSpeedMax = 5f,
            StartSize = 0.14f,
            StartColor = new Color(1f, 0.85f, 0.3f),
            ColorOverLifetime = new Gradient([(Color.White, 0f), (new Color(1f, 0.4f, 0.1f), 1f)], [(1f, 0f), (1f, 0.7f), (0f, 1f)]),
            ConeAngle = 30f,
            GravityModifier = 1f,
            CollisionEnabled = true,
            Bounce = 0.5f,
        });
        sparksObject.AddComponent(new ParticleRenderer { Material = new Material("Sparks", Color.White) });

        scene.Add(holder);
        return (spinner, sparks);
    }

    private static SceneObject BuildCanvas(World world, Spinner spinner, ParticleSystem sparks)
    {
        SceneObject canvas = UiBuilder.Canvas("Canvas");

        UiBuilder.Label(UiBuilder.Element(canvas, "Title", Top, new Vector2(0f, -20f), new Vector2(600f, 50f)), "Text", "UI showcase", 36f, Ink);

        AddList(canvas);

        Button button = UiBuilder.Button(canvas, "Button", "Click me", Right, new Vector2(-40f, 150f), new Vector2(260f, 70f), ButtonBlue);
        // The starting text comes from ClickCounter, so the wording of the count is kept in one
        // place.
        Label clicks = UiBuilder.Label(UiBuilder.Element(canvas, "Clicks", Right, new Vector2(-40f, 85f), new Vector2(260f, 40f)), "Text", ClickCounter.Text(0), 28f, Ink);

        UiBuilder.Label(UiBuilder.Element(canvas, "Health", Right, new Vector2(-40f, 38f), new Vector2(260f, 30f)), "Text", "Health", 22f, Ink, TextAnchor.MiddleLeft);
        Image bar = UiBuilder.Image(canvas, "Bar", Right, new Vector2(-40f, 0f), new Vector2(260f, 28f), new Color(0.15f, 0.15f, 0.2f, 0.9f));
        // Inset by 3 units, so the dark bar shows as a border around the fill.
        Image barFill = UiBuilder.Fill(bar.Object, "Fill", 3f).AddComponent(new Image { Color = new Color(0.3f, 0.85f, 0.35f), RaycastTarget = false });

        Image dial = UiBuilder.Image(canvas, "Dial", Right, new Vector2(-120f, -90f), new Vector2(100f, 100f), new Color(0.15f, 0.15f, 0.2f, 0.9f));
        dial.Round = true;
        // The radial method makes this fill close like a pie as its amount drops, while the bar's
        // fill keeps the default method.
        Image dialFill = UiBuilder.Fill(dial.Object, "Fill", 6f).AddComponent(new Image
        {
            Color = new Color(1f, 0.8f, 0.2f),
            Round = true,
            FillMethod = ImageFillMethod.Radial,
            RaycastTarget = false,
        });

        Toggle toggle = AddToggle(canvas, "Spin the cube");
        // The listener gets no argument and reads the toggle's new state itself. Switching off the
        // spinner component stops the turning but leaves the cube visible.
        toggle.OnValueChanged.AddListener(() => spinner.Enabled = toggle.IsOn);

        // One counter holds the label and both fills, so a single listener updates all three.
        ClickCounter counter = button.Object.AddComponent(new ClickCounter { Label = clicks, Bars = [barFill, dialFill] });
        // The clip comes from this world's audio system. The canvas is not in a scene yet, which
        // is why the world is passed in.
        AudioSource sound = button.Object.AddComponent(new AudioSource { Clip = AudioSystem.Of(world).Clips.Get(AudioClipLibrary.Click) });
        button.OnClick.AddListener(counter.Count);
        button.OnClick.AddListener(sparks.Play);
        button.OnClick.AddListener(sound.Play);

        UiBuilder.Label(
            UiBuilder.Element(canvas, "Hint", Bottom, new Vector2(0f, 12f), new Vector2(1240f, 30f)),
            "Text", "Left button: finger    Right button: second finger    Wheel: pinch    Q / E: twist    F3: frame rate", 20f, Ink);

        TileGrid tiles = AddTiles(canvas);
        // Created before the info panel, whose close button needs it.
        PanelStack panels = canvas.AddComponent<PanelStack>();
        // As wide as the tile frame below; two gaps of 12 leave 564 units for the three buttons.
        // They are created with a width of 0 because the layout controls their width.
        SceneObject actions = UiBuilder.Element(canvas, "Actions", Top, new Vector2(0f, -86f), new Vector2(588f, 56f));
        actions.AddComponent(new HorizontalLayoutGroup { Spacing = 12f, ControlChildWidth = true, ControlChildHeight = true });
        Button open = UiBuilder.Button(actions, "Open Panel", "Open panel", new Vector2(0f, 56f), Accent);
        UiBuilder.Button(actions, "Add Tile", "Add tile", new Vector2(0f, 56f), ButtonBlue).OnClick.AddListener(tiles.Add);
        UiBuilder.Button(actions, "Remove Tile", "Remove tile", new Vector2(0f, 56f), ButtonBlue).OnClick.AddListener(tiles.Remove);
        SceneObject panel = AddInfoPanel(canvas, panels);
        // Opened through the stack rather than just activated, so that the stack knows the panel
        // when it has to be closed.
        open.OnClick.AddListener(() => panels.Open(panel));
        return canvas;
    }

    /// <summary>A frame at the bottom whose grid layout places the tiles: 11 columns of 44-unit cells, 8 apart, in 2 rows.</summary>
    private static TileGrid AddTiles(SceneObject canvas)
    {
        // The size follows from the grid: 11 × 44 + 10 × 8 = 564 wide and 2 × 44 + 8 = 96 high,
        // and 12 of padding on each side makes 588 by 120.
        Image frame = UiBuilder.Image(canvas, "Tiles", Bottom, new Vector2(0f, 52f), new Vector2(588f, 120f), DarkBackground);
        frame.Object.AddComponent(new GridLayoutGroup
        {
            Padding = new Padding(12f),
            CellSize = new Vector2(44f, 44f),
            Spacing = new Vector2(8f, 8f),
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        // The capacity is 11 columns times 2 rows. It is set apart from the frame's size and cell
        // size, so change them together, or tiles would run past the frame.
        TileGrid tiles = frame.Object.AddComponent(new TileGrid { Capacity = 22 });
        for (int i = 0; i < FirstTileCount; i++)
        {
            // Goes through Add, so the starting tiles get names and colours the same way as later
            // ones. Twelve fill the first row and begin the second.
            tiles.Add();
        }
        return tiles;
    }

    /// <summary>A dimmed full-screen panel with a card: a title, lines stacked by a vertical layout, and a button that closes it.</summary>
    private static SceneObject AddInfoPanel(SceneObject canvas, PanelStack panels)
    {
        SceneObject panel = UiBuilder.Panel(canvas, "Info Panel", new Color(0.02f, 0.03f, 0.08f, 0.6f));
        SceneObject card = UiBuilder.Image(panel, "Card", Centre, Vector2.Zero, new Vector2(640f, 440f), new Color(0.95f, 0.96f, 0.99f)).Object;
        UiBuilder.Label(UiBuilder.Element(card, "Title", Top, new Vector2(0f, -24f), new Vector2(580f, 44f)), "Text", "Layouts and panels", 32f, Ink);

        SceneObject lines = UiBuilder.Element(card, "Lines", Top, new Vector2(0f, -84f), new Vector2(580f, 250f));
        // Only the width is controlled, so each line keeps its height of 36: six lines and five
        // gaps of 6 take 246 of the 250 units.
        lines.AddComponent(new VerticalLayoutGroup { Spacing = 6f, ControlChildWidth = true });
        for (int i = 0; i < PanelLines.Length; i++)
        {
            SceneObject line = UiBuilder.Item(lines, $"Line {i + 1}", new Vector2(0f, 36f));
            line.AddComponent(new Image { Color = Strips[i % 2], RaycastTarget = false });
            // This object is made directly and not through UiBuilder, so the layer is copied from
            // the line by hand.
            var text = new SceneObject("Text", line) { Layer = line.Layer };
            // Stretched over the whole line but 28 units narrower, which keeps the text clear of
            // the strip's ends.
            text.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-28f, 0f) });
            text.AddComponent(new Label { Text = PanelLines[i], FontSize = 21f, Color = Ink, Alignment = TextAnchor.MiddleLeft });
        }

        Button close = UiBuilder.Button(card, "Close", "Close", Bottom, new Vector2(0f, 24f), new Vector2(200f, 56f), Accent);
        close.OnClick.AddListener(() => panels.Close(panel));
        return panel;
    }

    /// <summary>A vertical list of cells, each a strip with its name, taller than its view so it scrolls.</summary>
    private static void AddList(SceneObject canvas)
    {
        // One gap on top, then each cell with the gap under it: 8 + 20 × 48 = 968, against a view
        // 520 high.
        float length = CellGap + CellCount * (CellHeight + CellGap);
        ScrollRect list = UiBuilder.ScrollView(canvas, "List", new Vector2(0f, 0.5f), new Vector2(40f, -10f), new Vector2(260f, 520f), vertical: true, length, DarkBackground);
        SceneObject content = list.Content!.Object;
        for (int i = 0; i < CellCount; i++)
        {
            var cell = new SceneObject($"Cell {i + 1}", content) { Layer = content.Layer };
            // Anchored to the content's top edge with the pivot on the cell's own top, so y counts
            // down from there: the first cell starts at -8, the second at -56 and the last at
            // -920, ending 8 above the content's end. The negative width delta leaves a gap of 8
            // at each side.
            cell.AddComponent(new RectTransform
            {
                AnchorMin = new Vector2(0f, 1f),
                AnchorMax = Vector2.One,
                Pivot = new Vector2(0.5f, 1f),
                AnchoredPosition = new Vector2(0f, -CellGap - i * (CellHeight + CellGap)),
                SizeDelta = new Vector2(-2f * CellGap, CellHeight),
            });
            cell.AddComponent(new Image { Color = Strips[i % 2] });
            UiBuilder.Fill(cell, "Text", 12f).AddComponent(new Label { Text = $"Cell {i + 1}", FontSize = 22f, Color = Ink, Alignment = TextAnchor.MiddleLeft });
        }
    }

    /// <summary>A check box whose mark shows while on, with its caption to the right; on at the start.</summary>
    private static Toggle AddToggle(SceneObject canvas, string caption)
    {
        Image box = UiBuilder.Image(canvas, "Toggle", Right, new Vector2(-250f, -200f), new Vector2(50f, 50f), new Color(0.92f, 0.94f, 1f));
        // Takes no press itself, so a click on the mark reaches the box that carries the toggle.
        Image mark = UiBuilder.Fill(box.Object, "Check Mark", 10f).AddComponent(new Image { Color = new Color(0.2f, 0.55f, 0.25f), RaycastTarget = false });
        Toggle toggle = box.Object.AddComponent(new Toggle { TargetGraphic = box, CheckMark = mark });
        // Sets the starting state without raising OnValueChanged. Nothing has switched the spinner
        // off, so the mark and the cube agree from the start.
        toggle.SetIsOnWithoutNotify(true);
        UiBuilder.Label(UiBuilder.Element(canvas, "Toggle Caption", Right, new Vector2(-40f, -200f), new Vector2(200f, 50f)), "Text", caption, 24f, Ink, TextAnchor.MiddleLeft);
        return toggle;
    }
}
