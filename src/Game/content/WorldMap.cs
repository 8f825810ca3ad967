using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// The world map over the sandbox: a panel of location cards on pages of three (the overflow flows
/// to the next page, and the page buttons appear), and its close button "GameCanvas/CloseWorldMenu",
/// shown while the map is. The meadow's card closes the map; the others open their place on top:
/// the canyon, the two event levels (marked once beaten), and three places held back by countdowns
/// (a tap on one still counting says so), the city in the colour its card shows.
/// </summary>
public static class WorldMap
{
    public const string Name = "WorldMenu";

    public const string PagesPath = ObjectNames.GameCanvas + "/" + Name + "/Pages";

    /// <summary>The notice a tap on a card still counting down shows.</summary>
    public const string NoticePath = ObjectNames.GameCanvas + "/" + Name + "/LockedNotice";

    /// <summary>The remote keys of the three countdowns, and the settings keys of their starts.</summary>
    public static readonly (string Card, string RemoteKey, string TimerKey, double Hours)[] Countdowns =
    [
        ("Snowfield", "map_open_02_timer", "MapTimer_Snowfield", 24),
        ("City", "map_open_03_timer", "MapTimer_City", 48),
        ("Forest", "map_open_04_timer", "MapTimer_Forest", 72),
    ];

    /// <summary>A card wherever its page is now (the cards flow over the pages as they are laid out).</summary>
    public static string CardPath(string card) => $"{PagesPath}/{PageOf(card)}/{card}";

    private static string PageOf(string card) => "Page" + (Array.IndexOf(Cards, card) / CardsPerPage);

    private static readonly string[] Cards = ["Meadow", "Canyon", "Zombies", "Raiders", "Snowfield", "City", "Forest"];

    private const int CardsPerPage = 3;

    private static readonly Vector2 CardSize = new(320f, 340f);

    private static readonly Color Locked = new(0.06f, 0.07f, 0.1f, 0.82f);

    /// <summary>The red canyon's colour on its card (and on its ad).</summary>
    public static readonly Color CanyonColor = new(0.78f, 0.38f, 0.22f);

    /// <summary>
    /// The city's two colours, each an object that has the city loaded while it is switched on, on
    /// a root of the sandbox of their own (the map's canvas is hidden while a place is on top), and
    /// the action the city's way back reaches.
    /// </summary>
    public static (SceneObject[] Variants, GroupOfEvents Close) CityVariants(Engine.Scene scene)
    {
        // Made whole before it joins the scene: a variant switched on even for a moment opens its place.
        var root = new SceneObject("Locations");
        SceneObject[] variants = [.. new[] { Locations.CityBlue, Locations.CityGrey }.Select(name =>
        {
            var variant = new SceneObject(name, root);
            variant.AddComponent(new LocationVariant { sceneName = name });
            variant.SetActive(false);
            return variant;
        })];
        scene.Add(root);
        GroupOfEvents close = scene.CreateObject(Locations.CityClose).AddComponent<GroupOfEvents>();
        return (variants, close);
    }

    public static SceneObject Build(SceneObject canvas, SceneObject[] cityVariants, GroupOfEvents cityClose)
    {
        // All but opaque: the sandbox's bar and hints showed through beside the cards and under Close.
        SceneObject panel = UiBuilder.Panel(canvas, Name, new Color(0.03f, 0.05f, 0.1f, 0.96f));
        UiBuilder.Label(UiBuilder.Element(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 70f)), "Text", "map.title", 48f, Color.White);
        OpenScene open = panel.AddComponent<OpenScene>();

        SceneObject pages = UiBuilder.Element(panel, "Pages", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(3f * CardSize.X + 2f * 30f, CardSize.Y));
        Button prev = UiBuilder.Button(panel, "Prev", "◀", new Vector2(0.5f, 0.5f), new Vector2(-600f, -20f), new Vector2(70f, 90f), Palette.Cell);
        Button next = UiBuilder.Button(panel, "Next", "▶", new Vector2(0.5f, 0.5f), new Vector2(600f, -20f), new Vector2(70f, 90f), Palette.Cell);
        prev.Object.SetActive(false);
        next.Object.SetActive(false);
        SceneObject third = Page(pages, "Page2", null);
        SceneObject second = Page(pages, "Page1", third.Transform);
        SceneObject first = Page(pages, "Page0", second.Transform);
        first.Transform.SetAsFirstSibling();
        second.SetActive(false);
        third.SetActive(false);
        pages.AddComponent(new MenuNavigate { parts = [first], next = next, prev = prev });
        SceneObject notice = Notice(panel);

        WorldMenu menu = panel.AddComponent<WorldMenu>();
        void Opens(Button card, string scene) => card.OnClick.AddListener(() =>
        {
            menu.CloseMenu();
            open.OpenAdditive(scene);
            Ads.ShowInterstitialWithoutTimer("");
        });
        Pictured(Card(first, "Meadow", "map.meadow", "map.meadowNote", new Color(0.36f, 0.63f, 0.31f)), Locations.MeadowPreview).OnClick.AddListener(menu.CloseMenu);
        Opens(Pictured(Card(first, "Canyon", "map.canyon", "map.canyonNote", CanyonColor), CanyonScene.Preview), CanyonScene.Name);
        Opens(EventCard(first, "Zombies", "map.zombies", "map.zombiesNote", EventLevels.ZombieReward, Template.ThumbnailPrefix + "Zombie"), EventLevels.ZombieName);
        Opens(EventCard(first, "Raiders", "map.raiders", "map.raidersNote", EventLevels.RaiderReward, Template.ThumbnailPrefix + "Rover"), EventLevels.RaiderName);
        Opens(Counting(Pictured(Card(first, "Snowfield", "map.snow", "map.snowNote", new Color(0.86f, 0.92f, 1f)), Locations.SnowPreview), notice), Locations.Snowfield);
        CityCard(first, notice, menu, cityVariants, cityClose);
        Opens(Counting(Pictured(Card(first, "Forest", "map.forest", "map.forestNote", new Color(0.84f, 0.48f, 0.2f)), Locations.ForestPreview), notice), Locations.Forest);
        return panel;
    }

    /// <summary>The close button, outside the panel: the map shows it while it is open.</summary>
    public static void CloseButton(SceneObject canvas)
    {
        Button close = UiBuilder.Button(canvas, ObjectNames.CloseWorldMenu, "common.close", new Vector2(1f, 1f), new Vector2(-TopBar.Margin, -TopBar.Margin), new Vector2(160f, TopBar.Height), Palette.Cell);
        close.Object.SetActive(false);
    }

    private static SceneObject Page(SceneObject pages, string name, Transform? next)
    {
        SceneObject page = UiBuilder.Fill(pages, name);
        page.AddComponent(new HorizontalLayoutGroup { Spacing = 30f, ChildAlignment = TextAnchor.MiddleCenter });
        page.AddComponent(new CardsGroup { nextGroup = next, maxActiveChild = CardsPerPage });
        return page;
    }

    private static Button Card(SceneObject page, string name, string title, string note, Color look)
    {
        SceneObject card = UiBuilder.Item(page, name, CardSize);
        Image back = card.AddComponent(new Image { Color = Palette.Cell });
        Button button = card.AddComponent(new Button { TargetGraphic = back });
        Image view = UiBuilder.Image(card, "View", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(CardSize.X - 28f, 200f), look);
        view.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(card, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(CardSize.X - 20f, 50f)), "Text", title, 30f, Palette.Text);
        Label sub = UiBuilder.Label(UiBuilder.Element(card, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(CardSize.X - 24f, 48f)), "Text", note, 18f, new Color(0.25f, 0.27f, 0.32f));
        sub.WordWrap = true;
        return button;
    }

    /// <summary>The card with <paramref name="preview"/>'s picture in its view.</summary>
    private static Button Pictured(Button card, Template preview) => Pictured(card, preview.Thumbnail);

    private static Button Pictured(Button card, string picture)
    {
        card.Transform.Find("View")!.Object.GetComponent<Image>()!.Picture = picture;
        return card;
    }

    /// <summary>An event level's card: its mobs in the picture, and a mark once it has been beaten (the reward content's flag).</summary>
    private static Button EventCard(SceneObject page, string name, string title, string note, string reward, string picture)
    {
        Button card = Pictured(Card(page, name, title, note, new Color(0.22f, 0.2f, 0.3f)), picture);
        Image done = UiBuilder.Image(card.Object, "Beaten", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(130f, 40f), Palette.Accent);
        done.RaycastTarget = false;
        UiBuilder.Label(done.Object, "Text", "map.beaten", 20f, Palette.Text);
        done.Object.SetActive(false);
        // The map is shown again after the event: its cards wake, and the mark with them.
        card.Object.AddComponent(new CheckConditionOnEnable { condition = StepsInEvents.DoneKey(reward), objectsToActivate = done.Object });
        return card;
    }

    /// <summary>
    /// Holds a card back with a countdown over it: a lid with the time left, which hides itself for
    /// good when the time is up; until then a tap on the lid says the place is not open yet.
    /// </summary>
    private static Button Counting(Button card, SceneObject notice)
    {
        (_, string remoteKey, string timerKey, double hours) = Countdowns.First(c => c.Card == card.Object.Name);
        Image lid = UiBuilder.Image(card.Object, "Countdown", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, Locked);
        Button press = lid.Object.AddComponent(new Button { TargetGraphic = lid });
        press.OnClick.AddListener(() =>
        {
            notice.SetActive(false);
            notice.SetActive(true);
        });
        UiBuilder.Label(UiBuilder.Element(lid.Object, "Opens", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(CardSize.X - 20f, 40f)), "Text", "map.opensIn", 24f, Color.White);
        Label time = UiBuilder.Label(UiBuilder.Element(lid.Object, "Time", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(CardSize.X - 20f, 60f)), "Text", "", 44f, Palette.Accent);
        lid.Object.AddComponent(new EventTimer { timerRemoteKey = remoteKey, timerKey = timerKey, timeHours = hours, text = time });
        return card;
    }

    /// <summary>The city's card: its picture in the colour chosen (the Colour button cycles them), opened in that colour.</summary>
    private static void CityCard(SceneObject page, SceneObject notice, WorldMenu menu, SceneObject[] variants, GroupOfEvents close)
    {
        Button card = Card(page, "City", "map.city", "map.cityNote", new Color(0.12f, 0.16f, 0.3f));
        SceneObject view = card.Transform.Find("View")!.Object;
        view.GetComponent<Image>()!.Picture = Pictures[0];
        ChangeColorOfLocation colours = view.AddComponent(new ChangeColorOfLocation { skins = Pictures, skinsObject = variants, analyticsString = "map_city" });
        Button colour = UiBuilder.Button(card.Object, "Colour", "map.colour", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(120f, 44f), Palette.Accent);
        colour.OnClick.AddListener(colours.Change);
        card.OnClick.AddListener(() =>
        {
            menu.CloseMenu();
            colours.OpenCurrentSkinLoaction();
            Ads.ShowInterstitialWithoutTimer("");
        });
        close.events.AddListener(colours.CloseCurrentSkinLoaction);
        Counting(card, notice);
    }

    private static readonly string[] Pictures = [Locations.BluePreview.Thumbnail, Locations.GreyPreview.Thumbnail];

    /// <summary>Shown for two seconds over the map when a card still counting is tapped.</summary>
    private static SceneObject Notice(SceneObject panel)
    {
        Image notice = UiBuilder.Image(panel, "LockedNotice", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(620f, 60f), Palette.Panel);
        notice.RaycastTarget = false;
        UiBuilder.Label(notice.Object, "Text", "map.locked", 22f, Palette.Accent);
        notice.Object.AddComponent(new AppearTimer { appearTime = 2f });
        notice.Object.SetActive(false);
        return notice.Object;
    }
}
