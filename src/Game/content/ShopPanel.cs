using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Content;

/// <summary>
/// The shop on "CommonCanvas": the key balance ("Shop/KeysInfo/Count"), a step counter that gives a
/// key for two watched videos, and the rewarded-ad coin offer ("Shop/Products/SecondPart/RewardCoins")
/// with its size, its Watch button and a key button that pays the offer instead of a video.
/// The scene's coin and key managers find its labels by those names.
/// </summary>
public static class ShopPanel
{
    public const string Name = "Shop";

    public const string WatchCoinsPath = Name + "/Products/SecondPart/RewardCoins/Watch";
    public const string UseKeyPath = Name + "/Products/SecondPart/RewardCoins/UseKey";
    public const string WatchKeyPath = Name + "/Products/FirstPart/RewardKey/Watch";

    /// <summary>The stored count of the videos watched toward a key.</summary>
    public const string KeyStepsKey = "ShopKeyVideos";

    private static readonly Vector2 CardSize = new(760f, 640f);
    private static readonly Color Gold = Color.FromBytes(255, 196, 40);
    private static readonly Color RowColor = new(0.18f, 0.21f, 0.27f, 1f);

    /// <summary>The closed shop on <paramref name="common"/>'s stack.</summary>
    public static SceneObject Build(SceneObject common)
    {
        PanelStack stack = Warnings.StackOf(common);
        SceneObject panel = UiBuilder.Panel(common, Name, new Color(0f, 0f, 0f, 0.45f));
        Image card = UiBuilder.Image(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, new Color(0.1f, 0.12f, 0.16f, 1f));
        card.RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Element(panel, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 275f), new Vector2(600f, 60f)), "Text", "shop.title", 40f, Color.White);

        SceneObject keys = UiBuilder.Element(panel, "KeysInfo", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(680f, 64f));
        keys.AddComponent(new Image { Color = RowColor, RaycastTarget = false });
        KeyIcon(keys, new Vector2(40f, 0f));
        Number(keys, "Count", new Vector2(80f, 0f), 90f, "0", 34f);
        Caption(keys, "shop.keysNote", 170f);
        // The balance at the row's end: the shop covers the sandbox's counter, and the menu has none.
        SceneObject balance = UiBuilder.Element(keys, "Balance", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(150f, 64f));
        balance.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        CoinIcon(balance, new Vector2(22f, 0f), 32f);
        Number(balance, "Count", new Vector2(44f, 0f), 106f, "0", 28f);

        SceneObject products = UiBuilder.Element(panel, "Products", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(680f, 260f));
        // Over the title for its few seconds: the rows and the close button stay in view and in reach.
        SceneObject warning = Warnings.Strip(panel, "NoVideo", new Vector2(0.5f, 0.5f), new Vector2(0f, 275f), 680f, "ads.notReady");
        SceneObject noKeys = Warnings.Strip(panel, "NoKeys", new Vector2(0.5f, 0.5f), new Vector2(0f, 275f), 680f, "shop.noKeys");

        // A key for every two watched videos.
        SceneObject first = UiBuilder.Element(products, "FirstPart", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(680f, 120f));
        SceneObject keyOffer = Row(first, "RewardKey");
        KeyIcon(keyOffer, new Vector2(40f, 0f));
        Caption(keyOffer, "shop.keyOffer", 80f);
        Label steps = UiBuilder.Label(UiBuilder.Element(keyOffer, "Progress", new Vector2(1f, 0.5f), new Vector2(-190f, 0f), new Vector2(80f, 50f)), "Text", "0/2", 26f, Gold);
        MultiReward counter = keyOffer.AddComponent(new MultiReward { key = KeyStepsKey, requiredCount = 2, progerss = steps });
        counter.actions.AddListener(() => KeysManager.AddKeys(1));
        AdsRewardEvents keyAd = keyOffer.AddComponent(new AdsRewardEvents { text = warning });
        keyAd.eventOnClickButton.AddListener(counter.ShowAds);
        OfferButton(keyOffer, "Watch", "shop.watch", new Vector2(-20f, 0f), Palette.Accent).OnClick.AddListener(keyAd.ShowAds);

        // The coin offer, paid by a video or by a key.
        SceneObject second = UiBuilder.Element(products, "SecondPart", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(680f, 120f));
        SceneObject coinOffer = Row(second, "RewardCoins");
        CoinIcon(coinOffer, new Vector2(40f, 0f), 40f);
        Number(coinOffer, "CoinsCount", new Vector2(80f, 0f), 110f, "841", 32f);
        Caption(coinOffer, "shop.coinOffer", 200f);
        AdsRewardEvents coinAd = coinOffer.AddComponent(new AdsRewardEvents { text = warning });
        coinAd.eventOnClickButton.AddListener(() => CoinsManager._instance?.AdsReward());
        OfferButton(coinOffer, "Watch", "shop.watch", new Vector2(-20f, 24f), Palette.Accent).OnClick.AddListener(coinAd.ShowAds);
        Keys key = coinOffer.AddComponent(new Keys { adsScript = coinAd, noKeysText = noKeys });
        OfferButton(coinOffer, "UseKey", "shop.useKey", new Vector2(-20f, -30f), Palette.Cell).OnClick.AddListener(key.SpendKeys);

        RemoveAdsOffer.Build(common, products, warning, RowColor);

        UiBuilder.Button(panel, "Close", "common.close", new Vector2(0.5f, 0.5f), new Vector2(0f, -286f), new Vector2(200f, 52f), Palette.Cell)
            .OnClick.AddListener(() => stack.Close(panel));
        return panel;
    }

    /// <summary>The scene's coin and key managers; made once the shop's canvas is in the scene, since they look its labels up as they are made.</summary>
    public static void Managers(Engine.Scene scene)
    {
        scene.CreateObject("CoinsManager").AddComponent<CoinsManager>();
        scene.CreateObject("KeysManager").AddComponent<KeysManager>();
    }

    /// <summary>A gold coin: a disc with a darker rim.</summary>
    public static Image CoinIcon(SceneObject parent, Vector2 at, float size)
    {
        Image rim = UiBuilder.Image(parent, "Coin", new Vector2(0f, 0.5f), at, new Vector2(size), Color.FromBytes(214, 140, 20));
        rim.Round = true;
        rim.RaycastTarget = false;
        rim.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        Image face = UiBuilder.Image(rim.Object, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.74f), Gold);
        face.Round = true;
        face.RaycastTarget = false;
        return rim;
    }

    /// <summary>A key: a ring for its bow and a bar for its blade.</summary>
    public static void KeyIcon(SceneObject parent, Vector2 at)
    {
        SceneObject icon = UiBuilder.Element(parent, "Key", new Vector2(0f, 0.5f), at, new Vector2(48f, 48f));
        icon.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        Image bow = UiBuilder.Image(icon, "Bow", new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(22f, 22f), Gold);
        bow.Round = true;
        bow.RaycastTarget = false;
        Image hole = UiBuilder.Image(bow.Object, "Hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(9f, 9f), RowColor);
        hole.Round = true;
        hole.RaycastTarget = false;
        UiBuilder.Image(icon, "Blade", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(24f, 6f), Gold).RaycastTarget = false;
        UiBuilder.Image(icon, "Bit", new Vector2(0f, 0.5f), new Vector2(38f, -6f), new Vector2(5f, 10f), Gold).RaycastTarget = false;
    }

    /// <summary>A number on an element of its own, left-aligned from <paramref name="at"/>.</summary>
    private static void Number(SceneObject row, string name, Vector2 at, float width, string text, float size) =>
        UiBuilder.Element(row, name, new Vector2(0f, 0.5f), at, new Vector2(width, 56f))
            .AddComponent(new Label { Text = text, FontSize = size, Color = Gold, Alignment = TextAnchor.MiddleLeft });

    private static SceneObject Row(SceneObject part, string name)
    {
        SceneObject row = UiBuilder.Fill(part, name);
        row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, -12f);
        row.AddComponent(new Image { Color = RowColor, RaycastTarget = false });
        return row;
    }

    private static void Caption(SceneObject row, string key, float left)
    {
        Label caption = UiBuilder.Label(UiBuilder.Element(row, "Caption", new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(660f - left - 190f, 60f)), "Text", key, 20f, new Color(0.9f, 0.92f, 0.95f), TextAnchor.MiddleLeft);
        caption.WordWrap = true;
    }

    private static Button OfferButton(SceneObject row, string name, string key, Vector2 at, Color color) =>
        UiBuilder.Button(row, name, key, new Vector2(1f, 0.5f), at, new Vector2(160f, 48f), color);
}
