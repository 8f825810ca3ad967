using System.Globalization;
using System.Numerics;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Services;

/// <summary>
/// The desktop's review flow: a card over everything, kept across scene loads, asking for one to
/// five stars, with "Not now" (or Escape) to leave it. Nothing under it takes a press while it is
/// open. It tells <c>chosen</c> the stars (none for "Not now") once, and is gone.
/// </summary>
internal static class ReviewDialog
{
    public const string ObjectName = "ReviewDialog";
    public const string NotNow = "Not now";

    /// <summary>Over every canvas a game is likely to have.</summary>
    private const int SortingOrder = 1000;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Card = new(0.1f, 0.12f, 0.16f, 1f);
    private static readonly Color Star = new(1f, 0.78f, 0.2f);
    private static readonly Color Plain = new(0.93f, 0.94f, 0.96f);

    /// <summary>The path of a star's button from the dialog's root ("ReviewDialog/Panel/Stars/Star3").</summary>
    public static string StarPath(int stars) => string.Create(CultureInfo.InvariantCulture, $"{ObjectName}/Panel/Stars/Star{stars}");

    public const string NotNowPath = ObjectName + "/Panel/NotNow";

    public static void Open(World world, Action<int?> chosen)
    {
        SceneObject canvas = UiBuilder.Canvas(ObjectName, SortingOrder);
        PanelStack stack = canvas.AddComponent<PanelStack>();
        SceneObject panel = UiBuilder.Panel(canvas, "Panel", Backdrop);
        UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 330f), Card).RaycastTarget = false;
        Text(panel, "Title", "Enjoying the game?", 34f, 100f);
        Text(panel, "Hint", "Tap a star to rate it.", 22f, 52f);
        SceneObject row = UiBuilder.Element(panel, "Stars", new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(5 * 72f + 4 * 14f, 72f));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 14f, ChildAlignment = TextAnchor.MiddleCenter });

        bool answered = false;
        void Answer(int? stars)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            world.Destroy(canvas);
            chosen(stars);
        }

        for (int stars = 1; stars <= 5; stars++)
        {
            int given = stars;
            SceneObject item = UiBuilder.Item(row, string.Create(CultureInfo.InvariantCulture, $"Star{stars}"), new Vector2(72f, 72f));
            Image back = item.AddComponent(new Image { Color = Card });
            item.AddComponent(new Button { TargetGraphic = back }).OnClick.AddListener(() => Answer(given));
            UiBuilder.Label(item, "Text", "★", 56f, Star);
        }
        Button notNow = UiBuilder.Button(panel, "NotNow", NotNow, new Vector2(0.5f, 0.5f), new Vector2(0f, -118f), new Vector2(200f, 52f), Plain);
        notNow.OnClick.AddListener(() => Answer(null));
        // Escape closes the panel as it closes any other.
        stack.OnClosed.AddListener(() => Answer(null));

        world.KeepAcrossLoads(canvas);
        stack.Open(panel);
    }

    private static void Text(SceneObject panel, string name, string text, float size, float y) =>
        UiBuilder.Element(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(580f, size * 1.4f))
            .AddComponent(new Label { Text = text, FontSize = size, Color = Color.White });
}
