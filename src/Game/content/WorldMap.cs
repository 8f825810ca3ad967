using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// The world map over the sandbox: a panel of location cards on pages of three (the overflow flows
/// to the next page, and the page buttons appear), and its close button "GameCanvas/CloseWorldMenu",
/// shown while the map is. The meadow's card closes the map; the canyon's opens the canyon on top.
/// </summary>
public static class WorldMap
{
    public const string Name = "WorldMenu";

    public const string PagesPath = ObjectNames.GameCanvas + "/" + Name + "/Pages";

    public static string CardPath(string card) => $"{PagesPath}/Page0/{card}";

    private static readonly Vector2 CardSize = new(320f, 340f);

    private static readonly string[] Glimpses = ["thumbnail/Zombie", "thumbnail/Rover", "thumbnail/BigBomb", "thumbnail/Launcher"];

    public static SceneObject Build(SceneObject canvas)
    {
        SceneObject panel = UiBuilder.Panel(canvas, Name, new Color(0.03f, 0.05f, 0.1f, 0.82f));
        UiBuilder.Label(UiBuilder.Element(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 70f)), "Text", "map.title", 48f, Color.White);
        OpenScene open = panel.AddComponent<OpenScene>();

        SceneObject pages = UiBuilder.Element(panel, "Pages", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(3f * CardSize.X + 2f * 30f, CardSize.Y));
        Button prev = UiBuilder.Button(panel, "Prev", "◀", new Vector2(0.5f, 0.5f), new Vector2(-600f, -20f), new Vector2(70f, 90f), Palette.Cell);
        Button next = UiBuilder.Button(panel, "Next", "▶", new Vector2(0.5f, 0.5f), new Vector2(600f, -20f), new Vector2(70f, 90f), Palette.Cell);
        prev.Object.SetActive(false);
        next.Object.SetActive(false);
        SceneObject second = Page(pages, "Page1", null);
        SceneObject first = Page(pages, "Page0", second.Transform);
        first.Transform.SetAsFirstSibling();
        second.SetActive(false);
        pages.AddComponent(new MenuNavigate { parts = [first], next = next, prev = prev });

        WorldMenu menu = panel.AddComponent<WorldMenu>();
        Card(first, "Meadow", "map.meadow", "map.meadowNote", new Color(0.36f, 0.63f, 0.31f), interactable: true).OnClick.AddListener(menu.CloseMenu);
        Card(first, "Canyon", "map.canyon", "map.canyonNote", new Color(0.78f, 0.38f, 0.22f), interactable: true).OnClick.AddListener(() =>
        {
            menu.CloseMenu();
            open.OpenAdditive(CanyonScene.Name);
        });
        for (int i = 1; i <= 4; i++)
        {
            Button soon = Card(first, "Soon" + i, "map.soon", "map.soonNote", new Color(0.3f, 0.33f, 0.4f), interactable: false);
            // A glimpse of what is coming: the catalogue's pictures in turn.
            soon.Transform.Find("View")!.Object.AddComponent(new ChangeIcon { imgs = [.. Glimpses.Skip(i - 1).Concat(Glimpses.Take(i - 1))] });
        }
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
        page.AddComponent(new CardsGroup { nextGroup = next, maxActiveChild = 3 });
        return page;
    }

    private static Button Card(SceneObject page, string name, string title, string note, Color look, bool interactable)
    {
        SceneObject card = UiBuilder.Item(page, name, CardSize);
        Image back = card.AddComponent(new Image { Color = Palette.Cell });
        Button button = card.AddComponent(new Button { TargetGraphic = back, Interactable = interactable });
        Image view = UiBuilder.Image(card, "View", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(CardSize.X - 28f, 200f), look);
        view.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(card, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(CardSize.X - 20f, 50f)), "Text", title, 30f, Palette.Text);
        Label sub = UiBuilder.Label(UiBuilder.Element(card, "Note", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(CardSize.X - 24f, 48f)), "Text", note, 18f, new Color(0.25f, 0.27f, 0.32f));
        sub.WordWrap = true;
        return button;
    }
}
