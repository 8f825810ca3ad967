/*
 * Turns the mission table into a panel of cards and wires each card to a Mission component. Build
 * lays out the back, title, scrolling grid and Close button and calls MissionCard once per table
 * entry. MissionCard makes the texts, bars, Take button and done mark, has Reward fill the foot
 * row, and only then creates the Mission that is handed those parts. Captions are text keys formed
 * from the mission's number, so the canvas is localized after the panel is built, as the main menu
 * does.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>
/// The missions: a panel of mission cards in a scrolling grid, three to a row, reachable from the
/// sandbox and the main menu. Each card has its tasks with their bars, its reward (coins and keys,
/// paid once; unlocks, applied again at every start), a Take button and the "Done" mark.
/// </summary>
public static class MissionsPanel
{
    public const string Name = "MissionsPanel";

    /// <summary>One mission: its number, tasks with their goals, and its reward.</summary>
    public sealed record Card(int Number, (string Task, int Goal)[] Tasks, float Coins = 0f, int Keys = 0, string? Unlocks = null);

    /// <summary>The game's missions; their texts are "mission.N.title" and "mission.N.task0", "mission.N.task1".</summary>
    public static IReadOnlyList<Card> Cards { get; } =
    [
        new(1, [("CreateObject", 10)], Coins: 40f),
        new(2, [("SnowEvent", 1)], Coins: 25f),
        new(3, [("DestroyObject", 5)], Coins: 30f),
        new(4, [("DestroyTank", 1)], Coins: 80f, Keys: 1),
        new(5, [("ArmedPerson", 3)], Coins: 30f),
        new(6, [("OpenCard", 1)], Keys: 1),
        new(7, [("Tutorial", 3)], Coins: 20f),
        new(8, [("UnlockNukeBomb", 1)], Keys: 2),
        new(9, [("Accumulate2000", 1)], Unlocks: SandboxTemplates.NukeBomb),
        new(10, [(Mission.TimerTask, 5), ("CreateObject", 25)], Keys: 3),
        new(11, [("DestroyObject", 20), ("ArmedPerson", 5)], Coins: 100f),
    ];

    // Tall enough for two tasks above the reward row and its button.
    private static readonly Vector2 CardSize = new(350f, 206f);
    /// <summary>
    /// Serves as padding and spacing alike. The list's height of 486 does not follow it: 14 + 206 +
    /// 14 + 206 + 14 = 454 leaves 32 of the third row in sight, so recheck it when this or CardSize
    /// changes.
    /// </summary>
    private const float Gap = 14f;
    private static readonly Color CardColor = new(0.18f, 0.21f, 0.27f, 1f);
    private static readonly Color BarBack = new(0.08f, 0.09f, 0.12f, 1f);
    /// <summary>
    /// Also colours the done mark and the unlock text.
    /// </summary>
    private static readonly Color BarFill = Color.FromBytes(96, 216, 56);

    /// <summary>The card of mission <paramref name="number"/>, under the panel.</summary>
    public static string CardPath(int number) => $"{Name}/List/Viewport/Content/Mission{number}";

    /// <summary>The closed panel on <paramref name="canvas"/>'s stack.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        // The Close button uses this stack, so a caller has to open the panel on the same canvas's
        // stack.
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = UiBuilder.Panel(canvas, Name, new Color(0f, 0f, 0f, 0.5f));
        Image back = UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1140f, 640f), new Color(0.1f, 0.12f, 0.16f, 1f));
        back.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(panel, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 280f), new Vector2(600f, 60f)), "Text", "missions.title", 40f, Color.White);
        // Rounds up, so a part-filled last row counts: 11 missions give 13 / 3 = 4 rows and a
        // content length of 4 × 220 + 14 = 894.
        int rows = (Cards.Count + 2) / 3;
        // Between the title and the close button: two rows and the top of the third, which shows the list goes on.
        ScrollRect list = UiBuilder.ScrollView(panel, "List", new Vector2(0.5f, 0.5f), new Vector2(0f, -3f), new Vector2(3f * CardSize.X + 4f * Gap, 486f), vertical: true,
            contentLength: rows * (CardSize.Y + Gap) + Gap, new Color(0f, 0f, 0f, 0.2f));
        SceneObject content = list.Content!.Object;
        // Three columns match the divisor in the row count and the list's width, where 3 × 350 for
        // cards plus 4 × 14 for gaps and edges makes 1106. Change one and the others must follow.
        content.AddComponent(new GridLayoutGroup { CellSize = CardSize, Spacing = new Vector2(Gap, Gap), Padding = new Padding(Gap, Gap, Gap, Gap), Constraint = GridConstraint.FixedColumnCount, ColumnCount = 3, ChildAlignment = TextAnchor.UpperCenter });
        foreach (Card card in Cards)
        {
            MissionCard(content, card);
        }
        UiBuilder.Button(panel, "Close", "common.close", new Vector2(0.5f, 0.5f), new Vector2(0f, -282f), new Vector2(200f, 52f), Palette.Cell)
            .OnClick.AddListener(() => stack.Close(panel));
        canvas.AddComponent<MissionBoard>();
        return panel;
    }

    private static void MissionCard(SceneObject content, Card card)
    {
        SceneObject o = UiBuilder.Item(content, "Mission" + card.Number, CardSize);
        o.AddComponent(new Image { Color = CardColor });
        Label title = UiBuilder.Label(UiBuilder.Element(o, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(CardSize.X - 24f, 34f)), "Text", $"mission.{card.Number}.title", 24f, Palette.Accent);
        title.Alignment = TextAnchor.MiddleLeft;
        var bars = new List<Image>();
        for (int i = 0; i < card.Tasks.Length; i++)
        {
            // Tasks start at -46 and -96. A third would start at -146, leaving 60 of the card's
            // 206, which the reward row and its margin (44 + 12) already take.
            float top = -46f - i * 50f;
            Label task = UiBuilder.Label(UiBuilder.Element(o, "Task" + i, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(CardSize.X - 24f, 26f)), "Text", $"mission.{card.Number}.task{i}", 18f, new Color(0.9f, 0.92f, 0.95f));
            task.Alignment = TextAnchor.MiddleLeft;
            // The call above returned the label, not the element that holds it, so the element is
            // found by name to hang the bar under it.
            Image bar = UiBuilder.Image(o.Transform.Find("Task" + i)!.Object, "Bar", new Vector2(0f, 0f), new Vector2(0f, -16f), new Vector2(CardSize.X - 24f, 12f), BarBack);
            bar.RaycastTarget = false;
            Image fill = UiBuilder.Image(bar.Object, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CardSize.X - 24f, 12f), BarFill);
            fill.RaycastTarget = false;
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0f;
            // Kept in task order: the mission gets tasks, goals and bars as parallel lists,
            // matched by index.
            bars.Add(fill);
        }
        Reward(o, card);
        Button take = UiBuilder.Button(o, "Take", "mission.take", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(120f, 44f), Palette.Accent);
        take.Interactable = false;
        // Has the same corner, offset and size as the Take button, so the mark stands in its place
        // once shown.
        SceneObject done = UiBuilder.Element(o, "Done", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(120f, 44f));
        done.AddComponent(new Image { Color = BarFill, RaycastTarget = false });
        UiBuilder.Label(done, "Text", "mission.done", 22f, Color.White);
        done.SetActive(false);

        // The initializer runs before AddComponent, so the mission is attached with its lists,
        // widgets and reward already set.
        Mission mission = o.AddComponent(new Mission
        {
            number = card.Number,
            tasks = [.. card.Tasks.Select(t => t.Task)],
            tasksGoals = [.. card.Tasks.Select(t => t.Goal)],
            tasksUIProgress = bars,
            takeButton = take,
            completeText = done,
            rewardCoins = card.Coins,
            rewardKeys = card.Keys,
        });
        take.OnClick.AddListener(mission.TakeReward);
        if (card.Unlocks is string unlocked)
        {
            // Runs when the mission raises its reward actions, not while the card is built; coins
            // and keys are passed as plain fields instead.
            mission.rewardActions.AddListener(() => UnlockContent.Grant(unlocked));
        }
    }

    /// <summary>The reward along the card's foot: a coin and its number, a key and its number, or what it unlocks.</summary>
    private static void Reward(SceneObject o, Card card)
    {
        // Both amounts just fit in 200: two pairs of 34 + 56 and three gaps of 6 make 198. An
        // unlock text takes the full 200 alone, so it leaves no room for coins or keys beside it.
        SceneObject row = UiBuilder.Element(o, "Reward", new Vector2(0f, 0f), new Vector2(12f, 12f), new Vector2(200f, 44f));
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 6f, ChildAlignment = TextAnchor.MiddleLeft });
        if (card.Coins > 0f)
        {
            Amount(row, "Coins", card.Coins, coin: true);
        }
        if (card.Keys > 0)
        {
            Amount(row, "Keys", card.Keys, coin: false);
        }
        if (card.Unlocks is not null)
        {
            Label text = UiBuilder.Label(UiBuilder.Item(row, "Unlocks", new Vector2(200f, 44f)), "Text", $"mission.{card.Number}.unlocks", 18f, BarFill);
            text.Alignment = TextAnchor.MiddleLeft;
            text.WordWrap = true;
        }
    }

    private static void Amount(SceneObject row, string name, float amount, bool coin)
    {
        SceneObject icon = UiBuilder.Item(row, name + "Icon", new Vector2(34f, 44f));
        if (coin)
        {
            ShopPanel.CoinIcon(icon, new Vector2(17f, 0f), 28f);
        }
        else
        {
            ShopPanel.KeyIcon(icon, new Vector2(17f, 0f));
        }
        // Made directly as a Label because its text is a number, not a text key. The invariant
        // culture keeps the decimal sign the same in any language; 40 gives "+40".
        UiBuilder.Item(row, name, new Vector2(56f, 44f))
            .AddComponent(new Label { Text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 22f, Color = Color.White, Alignment = TextAnchor.MiddleLeft });
    }
}
