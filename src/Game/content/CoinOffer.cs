using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>
/// The sandbox's rewarded-ad coin offer under the coin balance ("GameCanvas/CanvasBounds/RewardAd"):
/// its button ("RewardAdButton", the offer's size in "RewardCount") comes up by itself when a video is
/// ready and pays the coin manager's offer once watched; "FreeButton" pays it once without a video.
/// </summary>
public static class CoinOffer
{
    public const string Name = "RewardAd";
    public const string Path = ObjectNames.CanvasBoundsPath + "/" + Name;
    public const string ButtonPath = Path + "/RewardAdButton";
    public const string FreePath = Path + "/FreeButton";

    /// <summary>The stored setting that says the free use is spent.</summary>
    public const string FreeKey = "FreeRewardAdCoins";

    private const float Left = 272f;
    // Below the Chaos toggle's hint, which hangs under the bar beside the balance.
    private const float Top = TopBar.Margin + TopBar.Height + 34f;

    public static AdsRewardButton Build(SceneObject game)
    {
        SceneObject bounds = game.Transform.Find(ObjectNames.CanvasBounds)!.Object;
        SceneObject offer = UiBuilder.Element(bounds, Name, new Vector2(0f, 1f), new Vector2(Left, -Top), new Vector2(360f, TopBar.Height));

        Image back = UiBuilder.Image(offer, "RewardAdButton", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(220f, TopBar.Height), Palette.Accent);
        Button watch = back.Object.AddComponent(new Button { TargetGraphic = back });
        UiBuilder.Label(UiBuilder.Element(back.Object, "Caption", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, TopBar.Height)), "Text", "shop.watch", 20f, Palette.Text, TextAnchor.MiddleLeft).RaycastTarget = false;
        ShopPanel.CoinIcon(back.Object, new Vector2(124f, 0f), 28f);
        UiBuilder.Element(back.Object, "RewardCount", new Vector2(0f, 0.5f), new Vector2(142f, 0f), new Vector2(76f, TopBar.Height))
            .AddComponent(new Label { Text = "841", FontSize = 24f, Color = Palette.Text, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false });
        back.Object.SetActive(false);

        Image freeBack = UiBuilder.Image(offer, "FreeButton", new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(130f, TopBar.Height), Palette.Cell);
        Button free = freeBack.Object.AddComponent(new Button { TargetGraphic = freeBack });
        ShopPanel.CoinIcon(freeBack.Object, new Vector2(22f, 0f), 28f);
        UiBuilder.Label(UiBuilder.Element(freeBack.Object, "Caption", new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(84f, TopBar.Height)), "Text", "ads.free", 22f, Palette.Text, TextAnchor.MiddleLeft).RaycastTarget = false;

        AdsRewardButton button = offer.AddComponent(new AdsRewardButton { rewardButton = back.Object, freeButton = freeBack.Object, freeKey = FreeKey });
        button.eventOnClickButton.AddListener(() => CoinsManager._instance?.AdsReward());
        watch.OnClick.AddListener(button.ShowAds);
        free.OnClick.AddListener(button.FreeShow);
        return button;
    }
}
