using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Services;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Progression;

/// <summary>
/// The lock over a catalogue card (its parent, named as the card): the card cannot be used until it
/// has been bought once with coins, which "Unlock" + the card's name remembers for good. The price
/// shows in the affordable or the locked colour every frame.
/// </summary>
public sealed class UnlockContent : Component
{
    public const string KeyPrefix = "Unlock";
    public const string NukeBomb = "Nuke_Bomb";
    public const string OpenCardTask = "OpenCard";
    public const string UnlockNukeTask = "UnlockNukeBomb";

    public float price = 25f;

    /// <summary>The first label among the overlay's children; shows the price.</summary>
    public Label? priceText;

    public Color availableColor = Color.FromBytes(96, 216, 56);
    public Color lockColor = Color.FromBytes(255, 99, 77);

    /// <summary>The card's image; its button is the selectable on the same object.</summary>
    public Image? parentImage;

    private bool _started;

    private SceneObject? Card => Transform.Parent?.Object;

    private string CardName => Card?.Name ?? "";

    /// <summary>The stored key of a card's purchase.</summary>
    public static string KeyOf(string cardName) => KeyPrefix + cardName;

    protected override void Start()
    {
        _started = true;
        priceText = Object.GetComponentInChildren<Label>();
        priceText?.Text = price.ToString(CultureInfo.InvariantCulture);
        parentImage = Card?.GetComponent<Image>();
        if (World.Settings.HasKey(KeyOf(CardName)))
        {
            Open();
        }
        else
        {
            SetCardUsable(false);
        }
    }

    protected override void Update() => priceText?.Color = price > CoinsManager.currentCountOfCoins ? lockColor : availableColor;

    /// <summary>Buys the card if the balance is enough; otherwise the lock sound and nothing else.</summary>
    public void Unlock()
    {
        if (price > CoinsManager.currentCountOfCoins)
        {
            AudioControll.Play("LockSound");
            return;
        }
        AudioControll.Play("UnlockSound");
        Object.SetActive(false);
        CoinsManager.SpendCoins(price);
        Mission.AddMissionProgress(OpenCardTask, 1);
        Analytics.SendSpendMonetOnCard(CardName, (int)price);
        SetCardUsable(true);
        World.Settings.SetInt(KeyOf(CardName), 1);
        World.Settings.Save();
        if (CardName == NukeBomb)
        {
            Mission.AddMissionProgress(UnlockNukeTask, 1);
        }
        Analytics.SendUnlockCardsEvent();
    }

    /// <summary>
    /// Opens card <paramref name="cardName"/> for good without a purchase (a reward): stored at once,
    /// and every lock of it that has started opens now; the others read the key when they start.
    /// </summary>
    public static void Grant(string cardName)
    {
        World world = World.RequireCurrent("UnlockContent.Grant");
        world.Settings.SetInt(KeyOf(cardName), 1);
        world.Settings.Save();
        foreach (UnlockContent locked in world.FindObjectsOfType<UnlockContent>(includeInactive: true))
        {
            if (locked.CardName == cardName && locked._started)
            {
                locked.Open();
            }
        }
    }

    private void Open()
    {
        if (CardName == NukeBomb)
        {
            Mission.AddMissionProgress(UnlockNukeTask, 1);
        }
        Object.SetActive(false);
        SetCardUsable(true);
    }

    private void SetCardUsable(bool usable)
    {
        parentImage?.Enabled = usable;
        if (Card?.GetComponent<Selectable>() is Selectable button)
        {
            button.Enabled = usable;
        }
    }
}
