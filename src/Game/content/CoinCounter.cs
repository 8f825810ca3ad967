using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>
/// The sandbox's coins: the balance at the top, between the catalogue and the top bar
/// ("GameCanvas/CanvasBounds/Coins", a press opens the shop), and the rising coins of income
/// ("IncomeEffect", eight items used in turn).
/// </summary>
public static class CoinCounter
{
    public const string CoinsPath = ObjectNames.CanvasBoundsPath + "/Coins";

    public const int IncomeItems = 8;

    private const float Left = 272f;

    private static readonly Vector2 Size = new(128f, TopBar.Height);

    /// <summary>The counter on the game canvas, and the income items over the scene.</summary>
    public static Button Build(SceneObject game)
    {
        SceneObject bounds = UiBuilder.Fill(game, ObjectNames.CanvasBounds);
        bounds.AddComponent<SetCanvasBounds>();
        Image back = UiBuilder.Image(bounds, "Coins", new Vector2(0f, 1f), new Vector2(Left, -TopBar.Margin), Size, Palette.Panel);
        Button coins = back.Object.AddComponent(new Button { TargetGraphic = back });
        ShopPanel.CoinIcon(back.Object, new Vector2(26f, 0f), 32f);
        UiBuilder.Element(back.Object, "Count", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(Size.X - 50f, Size.Y))
            .AddComponent(new Label { Text = "0", FontSize = 28f, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false });

        SceneObject income = UiBuilder.Fill(game, ObjectNames.IncomeEffect);
        for (int i = 0; i < IncomeItems; i++)
        {
            Image coin = ShopPanel.CoinIcon(income, Vector2.Zero, 34f);
            coin.Object.Name = "Income" + i;
            coin.RectTransform.AnchorMin = coin.RectTransform.AnchorMax = Vector2.Zero;
            UiBuilder.Element(coin.Object, "Plus", new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(60f, 34f))
                .AddComponent(new Label { Text = "+" + CreateEffectReward, FontSize = 26f, Color = Color.FromBytes(255, 210, 60), RaycastTarget = false });
            coin.Object.AddComponent<IncomeCoin>();
            coin.Object.SetActive(false);
        }
        return coins;
    }

    private const int CreateEffectReward = Weapons.CreateEffect.Reward;
}
