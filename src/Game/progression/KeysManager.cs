using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;

namespace Sandbox.Game.Progression;

/// <summary>
/// The key balance, spent instead of watching a rewarded ad, and its label in the shop. The balance
/// is the game session's, read from "KeyCount" at its first use in a run and stored and flushed at
/// every change.
/// </summary>
public sealed class KeysManager : Component
{
    public const string KeysKey = "KeyCount";

    /// <summary>The balance's label, under <see cref="ObjectNames.CommonCanvas"/>.</summary>
    public const string CountPath = "Shop/KeysInfo/Count";

    private static readonly LiveInstance<KeysManager> Live = new();

    /// <summary>The balance on screen.</summary>
    public Label? countText;

    /// <summary>The balance, the session's.</summary>
    public static int keys
    {
        get => GameSession.Current.keys ??= StoredBalance(World.RequireCurrent("KeysManager.keys"));
        set => GameSession.Current.keys = value;
    }

    protected override void Awake()
    {
        Live.Claim(this);
        countText = World.Find(ObjectNames.CommonCanvas)?.Transform.Find(CountPath)?.Object.GetComponent<Label>();
        Show(keys);
    }

    public static void AddKeys(int count) => Store(keys + count);

    /// <summary>Takes <paramref name="count"/> keys. It does not refuse: every caller checks <see cref="IsEnough"/> first.</summary>
    public static void SpendKeys(int count) => Store(keys - count);

    public static bool IsEnough(int requared) => keys >= requared;

    private static void Store(int balance)
    {
        World world = World.RequireCurrent("KeysManager.keys");
        keys = balance;
        world.Settings.SetInt(KeysKey, balance);
        world.Settings.Save();
        Live.Value?.Show(balance);
    }

    private void Show(int balance) => countText?.Text = CoinsManager.Format(balance);

    /// <summary>The stored balance; what is there but no whole number counts as none, with one warning. A negative balance stays.</summary>
    private static int StoredBalance(World world)
    {
        if (!world.Settings.HasKey(KeysKey))
        {
            return 0;
        }
        // An int answers the same whatever the default; a value of another type answers the default.
        int stored = world.Settings.GetInt(KeysKey, 0);
        if (stored == world.Settings.GetInt(KeysKey, 1))
        {
            return stored;
        }
        world.Log.Warning($"The stored key balance \"{KeysKey}\" is not a whole number; the balance starts at 0.");
        return 0;
    }
}
