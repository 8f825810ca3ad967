using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>The sandbox: the meadow, the camera rig, the handling rig, the registry and the game interface with its catalogue.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Where the top bar's controls are ("GameCanvas/TopBar/Home").</summary>
    public const string TopBarPath = ObjectNames.GameCanvas + "/TopBar";

    internal static readonly string[] TabTitles = ["People", "Props", "Cars", "Guns", "Sky"];
    private static readonly ObjectCategory[] TabCategories = [ObjectCategory.characters, ObjectCategory.objects, ObjectCategory.cars, ObjectCategory.weapons, ObjectCategory.weather];

    private const float CellHeight = 112f;
    private const float CellGap = 8f;

    /// <summary>
    /// The layers of placing: an object carried out of the catalogue passes through everything
    /// already placed, and through other objects being placed (a character's own bones), until it
    /// is dropped; a broken prop's pieces fall onto the ground and walls only; layer 10 never
    /// blocks a walking character or a mob; weapon pickups meet characters alone (a bomb nudged
    /// into a lying gun stays a bomb); mobs pass each other. Event levels over the sandbox keep them.
    /// </summary>
    public static LayerMatrix Collisions { get; } = LayerMatrix.AllCollide
        .Only(Layers.Placing, Meadow.GroundLayer)
        .Only(Layers.Pieces, Meadow.GroundLayer)
        .With(Layers.Characters, Layers.Passable, false)
        .Only(Layers.KeepLayer, Layers.Characters)
        .With(Layers.Mobs, Layers.Mobs, false)
        .With(Layers.Mobs, Layers.Passable, false);

    /// <summary>The meadow, with the sandbox's layers.</summary>
    public static SceneEnvironment Environment { get; } = Meadow.Environment with { Collisions = Collisions };

    /// <summary>The tab of a category's list ("People" for characters).</summary>
    public static string TabOf(ObjectCategory category) => TabTitles[Array.IndexOf(TabCategories, category)];

    /// <summary>The tab button of a catalogue category ("People", "Props", ...).</summary>
    public static string TabPath(string tab) => $"{ObjectNames.GameCanvas}/CataloguePanel/Tabs/Tab{tab}";

    /// <summary>The title of <paramref name="category"/>'s tab ("People" for characters).</summary>
    public static string TabTitleOf(ObjectCategory category) => TabTitles[Array.IndexOf(TabCategories, category)];

    /// <summary>A catalogue list's scroll view.</summary>
    public static string ListPath(string tab) => $"{ObjectNames.GameCanvas}/CataloguePanel/List{tab}";

    /// <summary>A catalogue cell.</summary>
    public static string CellPath(string tab, string cell) => $"{ListPath(tab)}/Viewport/Content/{cell}";

    public static void Register(World world)
    {
        SandboxTemplates.Register(world.Templates);
        world.RegisterScene(Name, Build, Environment);
    }

    public static void Build(Engine.Scene scene)
    {
        CameraRig.Build(scene);
        Meadow.Build(scene);
        HandlingRig.Build(scene);
        // The template registry comes first: the manager restores the save when it is enabled.
        scene.CreateObject("RestoreSave").AddComponent(new RestoreSave { templates = [.. SandboxTemplates.Catalogue.Select(e => e.Template)] });
        scene.CreateObject("ObjectManager").AddComponent<ObjectManager>();
        scene.CreateObject("PoolWarmup").AddComponent(new PoolWarmup { splatPrefab = Effects.BloodSplat });
        SaveManager saves = SaveTimer(scene);
        (SceneObject[] city, GroupOfEvents cityClose) = WorldMap.CityVariants(scene);
        (SceneObject common, SceneObject shop) = CommonCanvas();
        SceneObject game = GameCanvas(saves, common, shop, city, cityClose);
        scene.Add(TimeControlBar.Canvas());
        scene.CreateObject("VideoModeKey").AddComponent<VideoModeKey>();
        scene.Add(common);
        Sounds.Build(scene, musicButton: null);
        scene.CreateObject("Optimization").AddComponent<Optimization>();
        // The periodic interstitial wait counts while the sandbox is open.
        scene.CreateObject("AdsTimerScope").AddComponent(new AdsTimerScope { counts = true });
        scene.Add(game);
        ShopPanel.Managers(scene);
    }

    /// <summary>The save timer, whose home action offers the rating prompt (armed after three minutes) and leaves for the main menu.</summary>
    private static SaveManager SaveTimer(Engine.Scene scene)
    {
        SceneObject o = scene.CreateObject("SaveManager");
        GroupOfEvents home = o.AddComponent<GroupOfEvents>();
        home.events.AddListener(() => GameServices.CallRate(scene.World));
        home.events.AddListener(() => scene.World.LoadScene(MenuScene.Name));
        return o.AddComponent(new SaveManager { homeButton = home });
    }

    /// <summary>The interface over everything: the shop, and the error panel where a save that failed says why.</summary>
    private static (SceneObject Canvas, SceneObject Shop) CommonCanvas()
    {
        SceneObject canvas = UiBuilder.Canvas(ObjectNames.CommonCanvas, sortingOrder: 100);
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject shop = ShopPanel.Build(canvas);
        SceneObject panel = Warnings.Panel(canvas, ObjectNames.ErrorWarning, new Vector2(640f, 220f), "");
        Warnings.Button(panel, "Ok", "common.ok", Palette.Cell).OnClick.AddListener(() => stack.Close(panel));
        Texts.Localize(canvas);
        Sounds.ClickOn(canvas);
        return (canvas, shop);
    }

    private static SceneObject GameCanvas(SaveManager saves, SceneObject common, SceneObject shop, SceneObject[] city, GroupOfEvents cityClose)
    {
        SceneObject canvas = UiBuilder.Canvas(ObjectNames.GameCanvas);
        Catalogue(canvas);
        PanelStack stack = Warnings.StackOf(canvas);
        CoinCounter.Build(canvas).OnClick.AddListener(() => Warnings.StackOf(common).Open(shop));
        CoinOffer.Build(canvas);
        SceneObject missions = MissionsPanel.Build(canvas);
        SceneObject bar = TopBar.Row(canvas, "TopBar", 170f + 5 * 120f + 5 * TopBar.Spacing);
        FightMode mode = ChaosMode(canvas, bar, saves);
        TopBar.Button(bar, "Missions", "hud.missions", 120f, Palette.Accent).OnClick.AddListener(() => stack.Open(missions));
        Button mapButton = TopBar.Button(bar, "WorldMap", "hud.map", 120f, Palette.Accent);
        TopBar.Button(bar, "Home", "hud.menu", 120f, Palette.Cell).OnClick.AddListener(saves.BackToMenu);
        Button undo = TopBar.Button(bar, "Undo", "hud.undo", 120f, Palette.Cell);
        undo.OnClick.AddListener(ObjectManager.RemoveLastAddedObject);
        undo.OnClick.AddListener(SaveManager.StartTimer);
        Button clear = TopBar.Button(bar, "Clear", "hud.clear", 120f, Palette.Danger);
        ClearPanel.Build(canvas, clear);

        Image full = UiBuilder.Image(canvas, "FullPlaceWarning", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(560f, 70f), Palette.Danger);
        Texts.Localize(UiBuilder.Label(full.Object, "Text", "", 22f, Color.White), "hud.full", ObjectManager.maxCountOfObject);
        full.Object.SetActive(false);
        canvas.AddComponent(new FullPlace { objectToShow = full.Object });

        Notice(canvas, ObjectNames.WeatherExistText, 460f, "hud.weatherExists");

        // Light on a dark strip: legible over the sky, the grass, the earth seen zoomed out, and at night.
        Image hintBack = UiBuilder.Image(canvas, "HintBack", new Vector2(0.625f, 0f), new Vector2(0f, 6f), new Vector2(600f, 28f), new Color(0.08f, 0.1f, 0.14f, 0.55f));
        hintBack.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hintBack.RaycastTarget = false;
        // As wide as its strip: a longer line (Russian, Ukrainian) shrinks to the strip rather than running past it.
        Label hint = UiBuilder.Label(canvas, "Hint", "hud.hint", 18f, new Color(0.95f, 0.96f, 1f, 0.95f), TextAnchor.MiddleCenter);
        hint.RectTransform.AnchorMin = new Vector2(0.625f, 0f);
        hint.RectTransform.AnchorMax = new Vector2(0.625f, 0f);
        hint.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hint.RectTransform.SizeDelta = new Vector2(584f, 28f);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, 6f);

        Notice(canvas, ObjectNames.ChaosModeWarning, 520f, "hud.chaosNeedsTwo");
        SavedBanner(canvas, saves);
        TutorialPanels.Build(canvas);
        SceneObject map = WorldMap.Build(canvas, city, cityClose);
        WorldMap.CloseButton(canvas);
        PanelOpener opener = canvas.AddComponent(new PanelOpener { panel = map, stack = stack, opensWorldMap = true });
        mapButton.OnClick.AddListener(opener.Open);
        // A new player meets a simpler screen on the first two visits.
        canvas.AddComponent(new HideObjectOnFirstSession { _objects = [bar.Transform.Find("ChaosMode")!.Object, mapButton.Object] });
        QuitPanel.Build(canvas);
        Texts.Localize(canvas);
        Sounds.ClickOn(canvas);
        // Only when the sandbox is really left: the banner may keep the player here.
        saves.homeButton?.events.AddListener(mode.BackToMenu);
        return canvas;
    }

    /// <summary>The fight mode toggle at the bar's left end, with its on and off looks and the hint under it (hidden once the mode has been on).</summary>
    private static FightMode ChaosMode(SceneObject canvas, SceneObject bar, SaveManager saves)
    {
        SceneObject item = UiBuilder.Item(bar, "ChaosMode", new Vector2(170f, TopBar.Height));
        Image toggle = item.AddComponent(new Image { Color = Palette.Cell });
        Button button = item.AddComponent(new Button { TargetGraphic = toggle });
        Label off = UiBuilder.Label(item, "IconOff", "hud.chaos", 22f, Palette.Text);
        Image on = UiBuilder.Image(item, "IconOn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, TopBar.Height), Palette.Danger);
        on.RaycastTarget = false;
        UiBuilder.Label(on.Object, "Text", "hud.chaosStop", 22f, Color.White);
        on.Object.SetActive(false);
        // Just under the toggle; a press on it is no press of the toggle.
        SceneObject hint = UiBuilder.Element(item, "ChaosHint", new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(170f, 30f));
        hint.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        hint.AddComponent(new Label { Text = "hud.chaosHint", FontSize = 18f, Color = new Color(0.1f, 0.15f, 0.2f, 0.8f), Alignment = TextAnchor.UpperCenter, RaycastTarget = false });
        hint.AddComponent<NightText>();

        FightMode mode = canvas.AddComponent(new FightMode { iconThenModeOn = on.Object, iconThenModeOff = off.Object, tutorialIcon = hint });
        button.OnClick.AddListener(mode.ChangeState);
        return mode;
    }

    /// <summary>Shown by the home button once the scene has been saved: leave for the menu, or stay.</summary>
    private static void SavedBanner(SceneObject canvas, SaveManager saves)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject banner = Warnings.Panel(canvas, ObjectNames.WarningSavingBanner, new Vector2(520f, 200f), "save.banner");
        Warnings.Button(banner, "Leave", "save.leave", Palette.Accent).OnClick.AddListener(() => saves.homeButton?.Invoke());
        Warnings.Button(banner, "Stay", "save.stay", Palette.Cell).OnClick.AddListener(() => stack.Close(banner));
    }

    /// <summary>A notice that pops up under the top bar and fades: a hidden panel whose animation shows it for a moment.</summary>
    private static void Notice(SceneObject canvas, string name, float width, string text)
    {
        SceneObject notice = UiBuilder.Element(canvas, name, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(width, 60f));
        Image back = UiBuilder.Image(notice, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 60f), Palette.Panel);
        back.RaycastTarget = false;
        UiBuilder.Label(back.Object, "Text", text, 22f, Palette.Accent);
        back.Object.SetActive(false);
        notice.AddComponent(new SimpleAnimation { Clip = new PopUpClip(1.6f) });
    }

    private static void Catalogue(SceneObject canvas)
    {
        // It ends above the ground line (which stays at the same height at every zoom), so the
        // ground beside and under it stays in view: characters no longer walk behind it.
        Image panel = UiBuilder.Image(canvas, "CataloguePanel", new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(252f, 500f), Palette.Panel);
        panel.RaycastTarget = true;
        // Two rows of tabs, wide enough for labels that read (one row of five left them at 11 pixels).
        SceneObject tabRow = UiBuilder.Element(panel.Object, "Tabs", new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(240f, 80f));
        tabRow.AddComponent(new GridLayoutGroup { CellSize = new Vector2(77f, 38f), Spacing = new Vector2(4.5f, 4f), Constraint = GridConstraint.FixedColumnCount, ColumnCount = 3, ChildAlignment = TextAnchor.UpperLeft });
        var lists = new List<SceneObject>();
        var tabs = new List<Button>();
        for (int i = 0; i < TabCategories.Length; i++)
        {
            Button tab = UiBuilder.Button(tabRow, $"Tab{TabTitles[i]}", "tab." + TabTitles[i], new Vector2(77f, 38f), Palette.Cell);
            tab.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!.FontSize = 19f;
            tabs.Add(tab);
            ScrollRect list = UiBuilder.ScrollView(panel.Object, $"List{TabTitles[i]}", new Vector2(0f, 1f), new Vector2(6f, -92f), new Vector2(240f, 402f), vertical: true, contentLength: 0f, new Color(0f, 0f, 0f, 0.2f));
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

    /// <summary>The cells of one category, stacked down the list's content by its layout.</summary>
    private static void Cells(ScrollRect list, ObjectCategory category)
    {
        SceneObject content = list.Content!.Object;
        content.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0f, 0f, CellGap, 0f), Spacing = CellGap, ChildAlignment = TextAnchor.UpperCenter });
        int count = 0;
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            if (entry.Category != category)
            {
                continue;
            }
            SceneObject cell = UiBuilder.Item(content, entry.CellName, new Vector2(224f, CellHeight));
            if (entry.UnlockedBy is string key)
            {
                // An event's reward: shown once the event is beaten, when the list is next shown.
                cell.SetActive(false);
                content.AddComponent(new CheckConditionOnEnable { condition = key, objectsToActivate = cell });
            }
            Image back = cell.AddComponent(new Image { Color = Palette.Cell });
            cell.AddComponent(new Selectable { TargetGraphic = back });
            cell.AddComponent(new CreateAndPlaceObject { template = entry.Template, catergory = entry.Category });
            Image icon = UiBuilder.Image(cell, "Icon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(80f, 80f), entry.Icon);
            icon.RaycastTarget = false;
            // The template's own thumbnail, once the renderer has made it; the swatch until then.
            icon.Picture = entry.Template.Thumbnail;
            Label name = UiBuilder.Label(cell, "Name", "item." + entry.CellName, 24f, Palette.Text, TextAnchor.MiddleLeft);
            name.RectTransform.AnchorMin = new Vector2(0f, 0f);
            name.RectTransform.SizeDelta = new Vector2(-104f, 0f);
            name.RectTransform.AnchoredPosition = new Vector2(52f, 0f);
            if (entry.Price > 0f)
            {
                CardLock.Build(cell, "item." + entry.CellName, entry.Price);
            }
            count++;
        }
        // The list scrolls over what its layout fills: the gap above each cell and one below the last.
        list.Content!.SizeDelta = new Vector2(0f, CellGap + count * (CellHeight + CellGap));
    }
}
