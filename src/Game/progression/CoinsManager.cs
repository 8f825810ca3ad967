using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Services;

namespace Sandbox.Game.Progression;

/// <summary>
/// The coin balance, its label and the label's flash, the rising coins of income, and the growing
/// rewarded-ad coin offer (841 coins, 204 more at each of the next five watches, then 2065 for good).
/// The balance is the game session's, read from "CoinsCount" at its first use in a run and stored at
/// every change; the class-wide operations act on it and on the live manager's labels.
/// </summary>
public sealed class CoinsManager : Component
{
    public const string CoinsKey = "CoinsCount";
    public const string LevelKey = "RewardAdsCoinLevel";
    public const float FirstOffer = 841f;
    public const float OfferStep = 204f;
    public const float LastOffer = 2065f;
    public const float FlashSeconds = 0.3f;
    public const float AccumulateGoal = 2000f;
    public const string AccumulateTask = "Accumulate2000";

    /// <summary>The sandbox's offer label, under <see cref="ObjectNames.GameCanvas"/>.</summary>
    public const string OfferPath = "CanvasBounds/RewardAd/RewardAdButton/RewardCount";

    /// <summary>The balance's label, under <see cref="ObjectNames.GameCanvas"/>.</summary>
    public const string CountPath = "CanvasBounds/Coins/Count";

    /// <summary>The shop's offer label, under <see cref="ObjectNames.CommonCanvas"/>.</summary>
    public const string ShopOfferPath = "Shop/Products/SecondPart/RewardCoins/CoinsCount";

    /// <summary>The balance in the shop, under "CommonCanvas": shown in the menu too, and over the sandbox's counter the shop covers.</summary>
    public const string ShopBalancePath = "Shop/KeysInfo/Balance/Count";

    private static readonly LiveInstance<CoinsManager> Live = new();

    /// <summary>The balance on screen.</summary>
    public Label? coinsText;

    /// <summary>The balance in the shop.</summary>
    public Label? coinsTextShop;

    /// <summary>The offer on the sandbox screen.</summary>
    public Label? adsCoinsText;

    /// <summary>The offer in the shop.</summary>
    public Label? adsCoinsTextShop;

    /// <summary>Its children are the income items, used in turn.</summary>
    public Transform? coinsEffect;

    /// <summary>The next income item.</summary>
    public int currentEffect;

    /// <summary>Coins the next watched offer pays.</summary>
    public float rewardAdsCoins = FirstOffer;

    /// <summary>Offers taken (stored up to the last step).</summary>
    public int rewardAdsLvl;

    public Color addColor = Color.FromBytes(96, 216, 56);
    public Color defaultColor = Color.FromBytes(255, 148, 0);

    private double _flashEnd = double.NegativeInfinity;

    public static CoinsManager? _instance => Live.Value;

    /// <summary>The balance, the session's.</summary>
    public static float currentCountOfCoins
    {
        get => GameSession.Current.coins ??= StoredBalance(World.RequireCurrent("CoinsManager.currentCountOfCoins"));
        set => GameSession.Current.coins = value;
    }

    protected override void Start()
    {
        if (_instance is CoinsManager other && other != this)
        {
            World.Destroy(Object);
        }
        else
        {
            Live.Claim(this);
        }
        SceneObject? game = World.Find(ObjectNames.GameCanvas);
        SceneObject? common = World.Find(ObjectNames.CommonCanvas);
        coinsText = LabelAt(game, CountPath);
        adsCoinsText = LabelAt(game, OfferPath);
        adsCoinsTextShop = LabelAt(common, ShopOfferPath);
        coinsTextShop = LabelAt(common, ShopBalancePath);
        Show(coinsTextShop, currentCountOfCoins);
        rewardAdsLvl = World.Settings.GetInt(LevelKey);
        // A stored level the game never writes (below 0, above the last step) still offers what the rule can.
        rewardAdsCoins = Math.Clamp(rewardAdsCoins + OfferStep * rewardAdsLvl, FirstOffer, LastOffer);
        Show(coinsText, currentCountOfCoins);
        coinsText?.Color = defaultColor;
        ShowOffer();
        coinsEffect = World.Find(ObjectNames.IncomeEffect)?.Transform;
    }

    protected override void Update()
    {
        if (World.Time.UnscaledTimeExact >= _flashEnd && coinsText is not null && coinsText.Color == addColor)
        {
            coinsText.Color = defaultColor;
        }
    }

    public static void AddCoins(float count)
    {
        float balance = currentCountOfCoins + count;
        Store(balance);
        if (_instance is CoinsManager live && live.coinsText is not null)
        {
            live.coinsText.Color = live.addColor;
            live._flashEnd = live.World.Time.UnscaledTimeExact + FlashSeconds - 1e-6;
        }
        if (balance >= AccumulateGoal)
        {
            Mission.AddMissionProgress(AccumulateTask, 1);
        }
    }

    /// <summary>Takes <paramref name="count"/> coins. It does not refuse: every caller checks the balance first.</summary>
    public static void SpendCoins(float count) => Store(currentCountOfCoins - count);

    public static float GetCoins() => currentCountOfCoins;

    /// <summary>Shows the next income item where <paramref name="point"/> is on screen.</summary>
    public static void AddCoinsEffect(Vector3 point)
    {
        if (_instance is not CoinsManager live || live.coinsEffect is not Transform items || items.ChildCount == 0
            || Camera.Main(live.World) is not Camera camera)
        {
            return;
        }
        SceneObject item = items.GetChild(live.currentEffect % items.ChildCount).Object;
        Vector3 screen = camera.WorldToScreenPoint(point);
        if (item.GetComponentInParent<Canvas>() is Canvas canvas && item.GetComponent<RectTransform>() is RectTransform rect
            && canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) is Vector2 at)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = at;
        }
        // Off and on again, so an item still rising starts over from the new place.
        item.SetActive(false);
        item.SetActive(true);
        live.currentEffect = (live.currentEffect + 1) % items.ChildCount;
    }

    /// <summary>Pays the rewarded-ad coin offer and grows the next one (the reward of the offer's ad).</summary>
    public void AdsReward()
    {
        float paid = rewardAdsCoins;
        AddCoins(paid);
        rewardAdsLvl++;
        rewardAdsCoins += OfferStep;
        if (rewardAdsCoins > LastOffer)
        {
            rewardAdsCoins = LastOffer;
        }
        else
        {
            World.Settings.SetInt(LevelKey, rewardAdsLvl);
        }
        ShowOffer();
        Analytics.SendGainMonet("rw_ads", (int)paid);
    }

    private void ShowOffer()
    {
        Show(adsCoinsText, rewardAdsCoins);
        Show(adsCoinsTextShop, rewardAdsCoins);
    }

    private static void Store(float balance)
    {
        World world = World.RequireCurrent("CoinsManager.currentCountOfCoins");
        currentCountOfCoins = balance;
        world.Settings.SetFloat(CoinsKey, balance);
        Show(_instance?.coinsText, balance);
        Show(_instance?.coinsTextShop, balance);
    }

    /// <summary>A number as the device's culture writes it by default (841, 1045, 2,5).</summary>
    public static string Format(float number) => number.ToString("G", World.RequireCurrent("CoinsManager.Format").Application.Culture);

    private static void Show(Label? label, float number) => label?.Text = Format(number);

    private static Label? LabelAt(SceneObject? root, string path) => root?.Transform.Find(path)?.Object.GetComponent<Label>();

    /// <summary>The stored balance; what is there but no finite number counts as none, with one warning. A negative balance stays.</summary>
    private static float StoredBalance(World world)
    {
        if (!world.Settings.HasKey(CoinsKey))
        {
            return 0f;
        }
        float stored = world.Settings.GetFloat(CoinsKey, float.NaN);
        if (float.IsFinite(stored))
        {
            return stored;
        }
        world.Log.Warning($"The stored coin balance \"{CoinsKey}\" is not a number the game can count with; the balance starts at 0.");
        return 0f;
    }
}
