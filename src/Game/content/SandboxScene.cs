using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Ui;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The sandbox: ground and walls, the camera rig, the handling components, the registry and the game interface with its catalogue.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Layer of the grab sphere, which overlaps every grabbable layer.</summary>
    public const int GrabLayer = 2;

    /// <summary>Layer of the fixed world (ground, walls, the kill volume): the one thing an object being placed collides with.</summary>
    public const int SceneryLayer = 11;

    /// <summary>The camera's vertical view angle: 25 units from the plane it sees about 10.6 units of height.</summary>
    public const float FieldOfView = 24f;

    /// <summary>The sandbox's camera: its view angle, and a far clip beyond the stars a night brings.</summary>
    internal static Camera Lens() => new() { FieldOfView = FieldOfView, NearClip = 0.3f, FarClip = 1300f };

    internal static readonly string[] TabTitles = ["People", "Props", "Cars", "Guns", "Sky"];
    private static readonly ObjectCategory[] TabCategories = [ObjectCategory.characters, ObjectCategory.objects, ObjectCategory.cars, ObjectCategory.weapons, ObjectCategory.weather];

    public static void Register(World world)
    {
        SandboxTemplates.Register(world.Templates);
        world.RegisterScene(Name, Build);
    }

    public static void Build(Engine.Scene scene)
    {
        Collisions(PhysicsWorld.Of(scene.World));
        CameraRig(scene);
        Place(scene);
        Handling(scene);
        // The template registry comes first: the manager restores the save when it is enabled.
        scene.CreateObject("RestoreSave").AddComponent(new RestoreSave { templates = [.. SandboxTemplates.Catalogue.Select(e => e.Template)] });
        scene.CreateObject("ObjectManager").AddComponent<ObjectManager>();
        SaveManager saves = SaveTimer(scene);
        scene.Add(GameCanvas(saves));
        scene.Add(TimeControlBar.Canvas());
        scene.Add(CommonCanvas());
    }

    /// <summary>The sky, the sun, the ground and the scenery behind it: the place the sandbox is in, which the menu shows too.</summary>
    internal static void Place(Engine.Scene scene)
    {
        scene.World.Rendering.Background = new Color(0.42f, 0.64f, 0.9f);
        scene.World.Rendering.Horizon = new Color(0.86f, 0.91f, 0.93f);
        scene.World.Rendering.BackgroundFullAtIntensity = Weather.DayIntensity;
        Light(scene);
        Ground(scene);
        Scenery.Build(scene);
    }

    /// <summary>The save timer, whose home action leaves for the main menu.</summary>
    private static SaveManager SaveTimer(Engine.Scene scene)
    {
        SceneObject o = scene.CreateObject("SaveManager");
        GroupOfEvents home = o.AddComponent<GroupOfEvents>();
        home.events.AddListener(() => scene.World.LoadScene(MenuScene.Name));
        return o.AddComponent(new SaveManager { homeButton = home });
    }

    /// <summary>The error panel over everything: a save that failed says why.</summary>
    private static SceneObject CommonCanvas()
    {
        SceneObject canvas = UiBuilder.Canvas("CommonCanvas", sortingOrder: 100);
        SceneObject panel = Notice(canvas, "ErrorWarning", new Vector2(640f, 220f), "ERROR!");
        Button ok = UiBuilder.Button(panel, "Ok", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(140f, 52f), Palette.Cell);
        ok.OnClick.AddListener(() => panel.SetActive(false));
        return canvas;
    }

    /// <summary>
    /// An object carried out of the catalogue passes through everything already placed, and
    /// through other objects being placed (a character's own bones), until it is dropped. The
    /// pickup triggers of weapons keep their layer, which meets characters only.
    /// </summary>
    private static void Collisions(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(Layers.Placing, layer, layer == SceneryLayer);
        }
        // A broken prop's pieces fall onto the ground and walls, through everything else.
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(Layers.Pieces, layer, layer == SceneryLayer);
        }
        // Layer 10 never blocks a walking character.
        physics.SetLayerCollision(Layers.Characters, Layers.Passable, false);
        // Weapon pickups meet characters alone: a bomb nudged into a lying gun stays a bomb.
        for (int layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(Layers.KeepLayer, layer, layer == Layers.Characters);
        }
    }

    private static void CameraRig(Engine.Scene scene)
    {
        var rig = new SceneObject("Camera Rig");
        rig.AddComponent(new PinchScale { MinScale = 0.3f, MaxScale = 2.5f });
        rig.AddComponent<ZoomManager>();
        rig.AddComponent<DragCamera>();
        var cameraObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        // 25 in front of the play plane at the default zoom, a little above the rig, so the ground
        // line sits at the same height on screen at every zoom (the pinch scales this offset too),
        // and the ground's top reads in depth. The narrow view makes a crate about a tenth of the
        // screen's height.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 3f, -25f);
        cameraObject.AddComponent(Lens());
        cameraObject.AddComponent<FollowCameraController>();
        scene.Add(rig);
    }

    private static void Light(Engine.Scene scene)
    {
        SceneObject light = scene.CreateObject("Directional Light");
        light.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        light.AddComponent(new DirectionalLight { Intensity = Weather.DayIntensity, Ambient = 0.4f });
    }

    private static void Ground(Engine.Scene scene)
    {
        // Deep ground and thick walls: a hard throw moves a body metres per step, and thin
        // colliders would let it pass straight through.
        SceneObject ground = scene.CreateObject("Ground");
        ground.Layer = SceneryLayer;
        ground.Transform.Position = new Vector3(0f, -20f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(140f, 40f, 16f) });
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 2f, 16f), Palette.Grass, new Vector3(0f, 19f, 0f));
        Mesh(ground, PrimitiveShape.Box, new Vector3(140f, 38f, 16f), Palette.Dirt, new Vector3(0f, -1f, 0f));
        Scenery.DressGround(ground, new Vector3(0f, 20f, 0f), 140f, 16f);
        foreach ((string name, float x) in new[] { ("Left Wall", -70f), ("Right Wall", 70f) })
        {
            SceneObject wall = scene.CreateObject(name);
            wall.Layer = SceneryLayer;
            wall.Transform.Position = new Vector3(x, 30f, 0f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(40f, 60f, 16f) });
            Mesh(wall, PrimitiveShape.Box, new Vector3(40f, 60f, 16f), Scenery.Cliff);
            Scenery.DressWall(wall, innerFace: -MathF.Sign(x) * 20f);
        }
        // Anything that still gets out falls into this, however fast it goes.
        SceneObject zone = scene.CreateObject("DestroyZone");
        zone.Layer = SceneryLayer;
        zone.Transform.Position = new Vector3(0f, -1050f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(10000f, 2000f, 1000f), IsTrigger = true });
        zone.AddComponent<DestroyZone>();
    }

    private static void Handling(Engine.Scene scene)
    {
        SceneObject events = scene.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PhysicalDragThreshold>();
        scene.CreateObject("TouchInput").AddComponent<TouchInput>();
        scene.CreateObject("DragRigidbody").AddComponent<DragRigidbody>();
        var sphere = new SceneObject("TapSphere") { Layer = GrabLayer };
        sphere.AddComponent(new SphereCollider { Radius = 1.6f, IsTrigger = true, Enabled = false });
        sphere.AddComponent<TapSphere>();
        scene.Add(sphere);
    }

    private static SceneObject GameCanvas(SaveManager saves)
    {
        SceneObject canvas = UiBuilder.Canvas("GameCanvas");
        Catalogue(canvas);
        Button home = UiBuilder.Button(canvas, "Home", "Menu", new Vector2(1f, 1f), new Vector2(-288f, -12f), new Vector2(120f, 52f), Palette.Cell);
        home.OnClick.AddListener(saves.BackToMenu);
        Button undo = UiBuilder.Button(canvas, "Undo", "Undo", new Vector2(1f, 1f), new Vector2(-150f, -12f), new Vector2(120f, 52f), Palette.Cell);
        undo.OnClick.AddListener(ObjectManager.RemoveLastAddedObject);
        undo.OnClick.AddListener(SaveManager.StartTimer);
        Button clear = UiBuilder.Button(canvas, "Clear", "Clear", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(120f, 52f), Palette.Danger);
        clear.OnClick.AddListener(ObjectManager.ClearAllObjects);
        clear.OnClick.AddListener(SaveManager.StartTimer);

        Image full = UiBuilder.Image(canvas, "FullPlaceWarning", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 70f), Palette.Danger);
        UiBuilder.Label(full.Object, "Text", $"The scene is full: {ObjectManager.maxCountOfObject} objects. Remove some first.", 22f, Color.White);
        full.Object.SetActive(false);
        canvas.AddComponent(new FullPlace { objectToShow = full.Object });

        SceneObject notice = UiBuilder.Element(canvas, "WeatherExistText", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(460f, 60f));
        Image noticeBack = UiBuilder.Image(notice, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 60f), Palette.Panel);
        noticeBack.RaycastTarget = false;
        UiBuilder.Label(noticeBack.Object, "Text", "This weather is already in the scene", 22f, Palette.Accent);
        noticeBack.Object.SetActive(false);
        notice.AddComponent(new SimpleAnimation { Clip = new PopUpClip(1.6f) });

        // Light on a dark strip: legible over the sky, the grass, the earth seen zoomed out, and at night.
        Image hintBack = UiBuilder.Image(canvas, "HintBack", new Vector2(0.625f, 0f), new Vector2(0f, 6f), new Vector2(600f, 28f), new Color(0.08f, 0.1f, 0.14f, 0.55f));
        hintBack.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hintBack.RaycastTarget = false;
        Label hint = UiBuilder.Label(canvas, "Hint", "Drag an item sideways out of the list. Tap an object for its menu.", 18f, new Color(0.95f, 0.96f, 1f, 0.95f), TextAnchor.LowerCenter);
        hint.RectTransform.AnchorMin = new Vector2(0.25f, 0f);
        hint.RectTransform.AnchorMax = new Vector2(1f, 0f);
        hint.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hint.RectTransform.SizeDelta = new Vector2(0f, 40f);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 8f);

        SavedBanner(canvas, saves);
        ChaosMode(canvas, saves);
        return canvas;
    }

    /// <summary>
    /// The fight mode toggle, left of the menu button, with its on and off looks, the hint under it
    /// (hidden once the mode has been on) and the notice that two characters are needed.
    /// </summary>
    private static void ChaosMode(SceneObject canvas, SaveManager saves)
    {
        Image toggle = UiBuilder.Image(canvas, "ChaosMode", new Vector2(1f, 1f), new Vector2(-426f, -12f), new Vector2(170f, 52f), Palette.Cell);
        toggle.RectTransform.Pivot = new Vector2(1f, 1f);
        Button button = toggle.Object.AddComponent(new Button { TargetGraphic = toggle });
        Label off = UiBuilder.Label(toggle.Object, "IconOff", "Chaos mode", 22f, Palette.Text);
        Image on = UiBuilder.Image(toggle.Object, "IconOn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 52f), Palette.Danger);
        on.RaycastTarget = false;
        UiBuilder.Label(on.Object, "Text", "Chaos: stop", 22f, Color.White);
        on.Object.SetActive(false);
        Label hint = UiBuilder.Label(canvas, "ChaosHint", "Everyone fights!", 18f, new Color(0.1f, 0.15f, 0.2f, 0.8f), TextAnchor.UpperCenter);
        hint.Object.AddComponent<NightText>();
        hint.RectTransform.AnchorMin = hint.RectTransform.AnchorMax = new Vector2(1f, 1f);
        hint.RectTransform.Pivot = new Vector2(0.5f, 1f);
        hint.RectTransform.SizeDelta = new Vector2(170f, 30f);
        hint.RectTransform.AnchoredPosition = new Vector2(-511f, -68f);

        SceneObject warning = UiBuilder.Element(canvas, FightMode.WarningName, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(520f, 60f));
        Image back = UiBuilder.Image(warning, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 60f), Palette.Panel);
        back.RaycastTarget = false;
        UiBuilder.Label(back.Object, "Text", "Chaos mode needs at least two characters", 22f, Palette.Accent);
        back.Object.SetActive(false);
        warning.AddComponent(new SimpleAnimation { Clip = new PopUpClip(1.6f) });

        FightMode mode = canvas.AddComponent(new FightMode { iconThenModeOn = on.Object, iconThenModeOff = off.Object, tutorialIcon = hint.Object });
        button.OnClick.AddListener(mode.ChangeState);
        // Only when the sandbox is really left: the banner may keep the player here.
        saves.homeButton?.events.AddListener(mode.BackToMenu);
    }

    /// <summary>Shown by the home button once the scene has been saved: leave for the menu, or stay.</summary>
    private static void SavedBanner(SceneObject canvas, SaveManager saves)
    {
        SceneObject banner = Notice(canvas, "WarningSavingBanner", new Vector2(520f, 200f), "Your scene is saved and will be here when you come back.");
        Button leave = UiBuilder.Button(banner, "Leave", "Menu", new Vector2(0.5f, 0f), new Vector2(-80f, 20f), new Vector2(140f, 52f), Palette.Accent);
        leave.OnClick.AddListener(() => saves.homeButton?.Invoke());
        Button stay = UiBuilder.Button(banner, "Stay", "Stay", new Vector2(0.5f, 0f), new Vector2(80f, 20f), new Vector2(140f, 52f), Palette.Cell);
        stay.OnClick.AddListener(() => banner.SetActive(false));
    }

    /// <summary>A hidden panel in the middle of the screen that catches the pointer: wrapped text ("Text") above room for its buttons.</summary>
    private static SceneObject Notice(SceneObject canvas, string name, Vector2 size, string text)
    {
        Image panel = UiBuilder.Image(canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, Palette.Panel);
        panel.RaycastTarget = true;
        Label label = UiBuilder.Label(panel.Object, "Text", text, 22f, Color.White);
        label.WordWrap = true;
        label.RectTransform.SizeDelta = new Vector2(-40f, -90f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        panel.Object.SetActive(false);
        return panel.Object;
    }

    private static void Catalogue(SceneObject canvas)
    {
        Image panel = UiBuilder.Image(canvas, "CataloguePanel", new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(252f, 704f), Palette.Panel);
        panel.RaycastTarget = true;
        var lists = new List<SceneObject>();
        var tabs = new List<Button>();
        for (int i = 0; i < TabCategories.Length; i++)
        {
            Button tab = UiBuilder.Button(panel.Object, $"Tab{TabTitles[i]}", TabTitles[i], new Vector2(0f, 1f), new Vector2(6f + i * 48.4f, -6f), new Vector2(45f, 44f), Palette.Cell);
            tab.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!.FontSize = 13f;
            tabs.Add(tab);
            ScrollRect list = UiBuilder.ScrollView(panel.Object, $"List{TabTitles[i]}", new Vector2(0f, 1f), new Vector2(6f, -56f), new Vector2(240f, 642f), vertical: true, contentLength: 0f, new Color(0f, 0f, 0f, 0.2f));
            Cells(list, TabCategories[i]);
            lists.Add(list.Object);
        }
        for (int i = 0; i < tabs.Count; i++)
        {
            int shown = i;
            tabs[i].OnClick.AddListener(() =>
            {
                for (int j = 0; j < lists.Count; j++)
                {
                    lists[j].SetActive(j == shown);
                    tabs[j].TargetGraphic!.Color = j == shown ? Palette.Accent : Palette.Cell;
                }
            });
            lists[i].SetActive(i == 0);
            tabs[i].TargetGraphic!.Color = i == 0 ? Palette.Accent : Palette.Cell;
        }
    }

    private static void Cells(ScrollRect list, ObjectCategory category)
    {
        const float cellHeight = 112f;
        const float gap = 8f;
        int index = 0;
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            if (entry.Category != category)
            {
                continue;
            }
            Image cell = UiBuilder.Image(list.Content!.Object, entry.CellName, new Vector2(0.5f, 1f), new Vector2(0f, -gap - index * (cellHeight + gap)), new Vector2(224f, cellHeight), Palette.Cell);
            cell.Object.AddComponent(new Selectable { TargetGraphic = cell });
            cell.Object.AddComponent(new CreateAndPlaceObject { template = entry.Template, catergory = entry.Category });
            Image icon = UiBuilder.Image(cell.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(80f, 80f), entry.Icon);
            icon.RaycastTarget = false;
            // The template's own thumbnail, once the renderer has made it; the swatch until then.
            icon.Picture = "thumbnail/" + entry.Template.Name;
            Label name = UiBuilder.Label(cell.Object, "Name", DisplayName(entry.CellName), 24f, Palette.Text, TextAnchor.MiddleLeft);
            name.RectTransform.AnchorMin = new Vector2(0f, 0f);
            name.RectTransform.SizeDelta = new Vector2(-104f, 0f);
            name.RectTransform.AnchoredPosition = new Vector2(52f, 0f);
            index++;
        }
        list.Content!.SizeDelta = new Vector2(0f, gap + index * (cellHeight + gap));
    }

    private static string DisplayName(string cellName) => cellName switch
    {
        "Show" => "Snow",
        "TimeBomb" => "Time bomb",
        "BigBomb" => "Big bomb",
        _ => cellName,
    };
}
