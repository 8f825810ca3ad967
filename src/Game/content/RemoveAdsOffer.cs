using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;

namespace Sandbox.Game.Content;

/// <summary>
/// The shop's ad removal ("Shop/Products/ThirdPart/RemoveAds"): watched videos counted toward the
/// removal of interstitials, its progress ("3/25" and a bar), a Watch button, and "Ads removed"
/// once earned. The counter and its lasting grant sit on an object of their own beside the shop
/// ("CommonCanvas/RemoveAds"), awake from the scene's start, so the grant is applied again in every
/// run even with the shop closed.
/// </summary>
public static class RemoveAdsOffer
{
    public const string RowPath = ShopPanel.Name + "/Products/ThirdPart/RemoveAds";
    public const string WatchPath = RowPath + "/Watch";

    /// <summary>The stored setting of the grant.</summary>
    public const string GrantKey = "RemoveInterstitialAds";

    private static readonly Color Bar = new(1f, 0.78f, 0.2f);

    public static void Build(SceneObject common, SceneObject products, SceneObject warning, Color rowColor)
    {
        SceneObject part = UiBuilder.Element(products, "ThirdPart", new Vector2(0.5f, 0f), new Vector2(0f, -130f), new Vector2(680f, 120f));
        SceneObject row = UiBuilder.Fill(part, "RemoveAds");
        row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, -12f);
        row.AddComponent(new Image { Color = rowColor, RaycastTarget = false });

        Label caption = UiBuilder.Label(UiBuilder.Element(row, "Caption", new Vector2(0f, 1f), new Vector2(24f, -8f), new Vector2(440f, 50f)), "Text", "ads.removeOffer", 20f, new Color(0.9f, 0.92f, 0.95f), TextAnchor.MiddleLeft);
        caption.WordWrap = true;
        Image track = UiBuilder.Image(row, "Bar", new Vector2(0f, 0f), new Vector2(24f, 16f), new Vector2(340f, 16f), new Color(1f, 1f, 1f, 0.15f));
        track.RaycastTarget = false;
        Image fill = UiBuilder.Fill(track.Object, "Fill").AddComponent(new Image { Color = Bar, FillAmount = 0f, RaycastTarget = false });
        Label progress = UiBuilder.Element(row, "Progress", new Vector2(0f, 0f), new Vector2(374f, 6f), new Vector2(100f, 36f))
            .AddComponent(new Label { Text = "0/15", FontSize = 24f, Color = Bar, Alignment = TextAnchor.MiddleLeft, RaycastTarget = false });

        Button watch = UiBuilder.Button(row, "Watch", "shop.watch", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(160f, 48f), Palette.Accent);
        SceneObject done = UiBuilder.Element(row, "Removed", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(160f, 48f));
        done.AddComponent(new Image { Color = new Color(0.36f, 0.63f, 0.31f), RaycastTarget = false });
        UiBuilder.Label(done, "Text", "ads.removed", 20f, Color.White);
        done.SetActive(false);

        var reward = new SceneObject("RemoveAds", common);
        RewardGrant grant = reward.AddComponent(new RewardGrant { key = GrantKey });
        grant.grant.AddListener(Ads.RemoveInterstitial);
        grant.grant.AddListener(() => watch.Object.SetActive(false));
        RewardRemoveInter counter = reward.AddComponent(new RewardRemoveInter { textProgress = progress, picProgress = fill, checkButton = done });
        AdsRewardEvents ad = row.AddComponent(new AdsRewardEvents { text = warning });
        ad.eventOnClickButton.AddListener(counter.ShowAds);
        watch.OnClick.AddListener(ad.ShowAds);
    }
}
