using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;

namespace Sandbox.Game.Content;

/// <summary>
/// The main menu, the start scene, over the meadow the sandbox stands in: the game's name, Play,
/// the world map, settings and quit; a row at the top right for the economy's buttons ("Extras");
/// the version label; Escape closes the top panel or asks before quitting. It brings up the outside services.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public const string CanvasName = "MenuCanvas";

    private const string Card = CanvasName + "/Card/";

    /// <summary>The Play button.</summary>
    public const string PlayPath = Card + "Play";

    public const string WorldMapPath = Card + "WorldMap";

    public const string SettingsPath = Card + "Settings";

    public const string QuitPath = Card + "Quit";

    /// <summary>The row the shop, missions, daily reward and code keypad buttons go into; their panels open on the canvas's stack.</summary>
    public const string ExtrasPath = CanvasName + "/Extras";

    public const string ShopPath = ExtrasPath + "/Shop";

    public const string MissionsPath = ExtrasPath + "/Missions";

    public const string DailyPath = ExtrasPath + "/Daily";

    private const float ExtraWidth = 190f;

    public static void Register(World world) => world.RegisterScene(Name, Build, Meadow.Environment);

    public static void Build(Engine.Scene scene)
    {
        // The sandbox's place as the sandbox sees it, the title in its sky.
        Meadow.Build(scene);
        CameraRig.Still(scene);
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas(CanvasName);
        PanelStack stack = Warnings.StackOf(canvas);
        // A dark card over the landscape, so the title reads whatever lies behind it.
        Image card = UiBuilder.Image(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(760f, 560f), Palette.Panel);
        card.RaycastTarget = false;
        card.Object.AddComponent(new VerticalLayoutGroup { Padding = new Padding(0f, 0f, 40f, 0f), Spacing = 14f, ChildAlignment = TextAnchor.UpperCenter });
        UiBuilder.Label(UiBuilder.Item(card.Object, "Title", new Vector2(720f, 100f)), "Text", "menu.title", 60f, Color.White);
        UiBuilder.Label(UiBuilder.Item(card.Object, "Tagline", new Vector2(700f, 40f)), "Text", "menu.tagline", 26f, Palette.Accent);
        Button play = UiBuilder.Button(card.Object, "Play", "menu.play", new Vector2(300f, 86f), Palette.Accent);
        play.OnClick.AddListener(() => scene.World.LoadScene(SandboxScene.Name));
        Button map = UiBuilder.Button(card.Object, "WorldMap", "menu.worldMap", new Vector2(300f, 62f), Palette.Cell);
        map.OnClick.AddListener(() =>
        {
            GameSession.Current.openWorldMap = true;
            scene.World.LoadScene(SandboxScene.Name);
        });
        Button settings = UiBuilder.Button(card.Object, "Settings", "menu.settings", new Vector2(300f, 62f), Palette.Cell);
        SceneObject settingsPanel = SettingsPanel.Build(scene.World, canvas, out Label soundLabel);
        settings.OnClick.AddListener(() => stack.Open(settingsPanel));
        Ui.QuitQuestion quit = QuitPanel.Build(canvas);
        UiBuilder.Button(card.Object, "Quit", "menu.quit", new Vector2(300f, 62f), Palette.Cell).OnClick.AddListener(quit.Ask);
        SceneObject common = UiBuilder.Canvas(ObjectNames.CommonCanvas, sortingOrder: 100);
        SceneObject shop = ShopPanel.Build(common);
        Extras(canvas, stack, common, shop);
        VersionLabel.Build(canvas);
        Texts.Localize(canvas);
        Sounds.ClickOn(canvas);
        Texts.Localize(common);
        Sounds.ClickOn(common);
        Sounds.Build(scene, soundLabel);
        scene.CreateObject("Optimization").AddComponent<Ui.Optimization>();
        scene.Add(common);
        scene.Add(canvas);
        ShopPanel.Managers(scene);
        // The start scene brings up the outside services and the ad manager, once a run.
        GameServices.Ensure(scene);
        AdsOverlay.Ensure(scene);
        // Menus hold the periodic interstitial wait.
        scene.CreateObject("AdsTimerScope").AddComponent(new Advertising.AdsTimerScope { counts = false });
    }

    /// <summary>The shop, the missions and the daily reward (which opens by itself when a claim is due), at the top right.</summary>
    private static void Extras(SceneObject canvas, PanelStack stack, SceneObject common, SceneObject shop)
    {
        SceneObject row = TopBar.Row(canvas, "Extras", 3f * ExtraWidth + 2f * TopBar.Spacing);
        TopBar.Button(row, "Shop", "menu.shop", ExtraWidth, Palette.Accent).OnClick.AddListener(() => Warnings.StackOf(common).Open(shop));
        SceneObject missions = MissionsPanel.Build(canvas);
        TopBar.Button(row, "Missions", "menu.missions", ExtraWidth, Palette.Cell).OnClick.AddListener(() => stack.Open(missions));
        DailyBanner.Build(canvas, TopBar.Button(row, "Daily", "menu.daily", ExtraWidth, Palette.Cell));
    }
}
