using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>
/// The daily reward over the main menu: seven day tiles with their rewards (coins and keys, more
/// each day), the marks of the days reached and of today's, and the Claim button. It opens on the
/// menu's stack when a claim is due; the menu's "Daily reward" button brings it back until claimed.
/// </summary>
public static class DailyBanner
{
    public const string Name = "DailyBanner";

    public const string ClaimPath = Name + "/Claim";

    /// <summary>Each day's reward: coins, keys.</summary>
    public static readonly (float Coins, int Keys)[] Rewards = [(50f, 0), (80f, 0), (0f, 1), (120f, 0), (0f, 2), (200f, 0), (300f, 3)];

    private static readonly Vector2 Tile = new(138f, 170f);
    private const float Gap = 12f;
    private static readonly Color TileColor = new(0.18f, 0.21f, 0.27f, 1f);
    private static readonly Color Reached = Color.FromBytes(96, 216, 56);

    /// <summary>The banner, opened on <paramref name="canvas"/>'s stack, and its controller; <paramref name="openButton"/> brings it back.</summary>
    public static DailyReward Build(SceneObject canvas, Button openButton)
    {
        PanelStack stack = Warnings.StackOf(canvas);
        SceneObject panel = UiBuilder.Panel(canvas, Name, new Color(0f, 0f, 0f, 0.5f));
        Image card = UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(7f * Tile.X + 8f * Gap, 400f), new Color(0.1f, 0.12f, 0.16f, 1f));
        card.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(panel, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(800f, 60f)), "Text", "daily.title", 38f, Color.White);
        Vector2 row = new(7f * Tile.X + 6f * Gap, Tile.Y);
        SceneObject days = Row(panel, "Days", row);
        days.AddComponent(new HorizontalLayoutGroup { Spacing = Gap, ChildAlignment = TextAnchor.MiddleCenter });
        // The marks stand over their tiles by place, not by a layout, which would close up round the few shown.
        SceneObject taking = Row(panel, "Taking", row);
        SceneObject taked = Row(panel, "Reached", row);
        for (int i = 0; i < Rewards.Length; i++)
        {
            Day(days, i);
            var over = new Vector2(i * (Tile.X + Gap), 0f);
            // Today's tile, lit gold.
            SceneObject today = UiBuilder.Element(taking, "Today" + i, new Vector2(0f, 0.5f), over, Tile);
            today.AddComponent(new Image { Color = Palette.Accent with { A = 0.35f }, RaycastTarget = false });
            today.SetActive(false);
            // A day reached: a green band along its foot.
            SceneObject mark = UiBuilder.Element(taked, "Reached" + i, new Vector2(0f, 0.5f), over, Tile);
            UiBuilder.Image(mark, "Band", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Tile.X, 14f), Reached).RaycastTarget = false;
            mark.SetActive(false);
        }
        Button claim = UiBuilder.Button(panel, "Claim", "daily.claim", new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(240f, 60f), Palette.Accent);
        DailyReward daily = canvas.AddComponent(new DailyReward
        {
            banner = panel,
            openButton = openButton.Object,
            rewardTakingFon = taking.Transform,
            rewardTakedFon = taked.Transform,
            dailyEvent = [.. Rewards.Select(Paid)],
        });
        claim.OnClick.AddListener(daily.CheckRewardAndClose);
        openButton.OnClick.AddListener(() => stack.Open(panel));
        stack.Open(panel);
        return daily;
    }

    private static EventList Paid((float Coins, int Keys) reward)
    {
        var paid = new EventList();
        if (reward.Coins > 0f)
        {
            paid.AddListener(() => CoinsManager.AddCoins(reward.Coins));
        }
        if (reward.Keys > 0)
        {
            paid.AddListener(() => KeysManager.AddKeys(reward.Keys));
        }
        return paid;
    }

    private static SceneObject Row(SceneObject panel, string name, Vector2 size) =>
        UiBuilder.Element(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), size);

    private static void Day(SceneObject days, int i)
    {
        SceneObject tile = UiBuilder.Item(days, "Day" + (i + 1), Tile);
        tile.AddComponent(new Image { Color = TileColor, RaycastTarget = false });
        UiBuilder.Label(UiBuilder.Element(tile, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(Tile.X, 30f)), "Text", $"daily.day{i + 1}", 20f, Palette.Accent);
        (float coins, int keys) = Rewards[i];
        float y = coins > 0f && keys > 0 ? 22f : 0f;
        if (coins > 0f)
        {
            Amount(tile, "Coins", "+" + coins.ToString(CultureInfo.InvariantCulture), coin: true, y);
        }
        if (keys > 0)
        {
            Amount(tile, "Keys", "+" + keys.ToString(CultureInfo.InvariantCulture), coin: false, -y);
        }
    }

    private static void Amount(SceneObject tile, string name, string text, bool coin, float y)
    {
        SceneObject at = UiBuilder.Element(tile, name, new Vector2(0.5f, 0.5f), new Vector2(0f, y - 6f), new Vector2(Tile.X - 16f, 40f));
        if (coin)
        {
            ShopPanel.CoinIcon(at, new Vector2(30f, 0f), 32f);
        }
        else
        {
            ShopPanel.KeyIcon(at, new Vector2(30f, 0f));
        }
        UiBuilder.Element(at, "Amount", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(70f, 40f))
            .AddComponent(new Label { Text = text, FontSize = 26f, Color = Color.White, Alignment = TextAnchor.MiddleRight });
    }
}
