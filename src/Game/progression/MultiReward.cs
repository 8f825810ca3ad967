using System.Globalization;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Progression;

/// <summary>
/// A stored step counter (one step per watched rewarded ad): it pays <see cref="actions"/> each time
/// another <see cref="requiredCount"/> steps are counted ("2 videos for a key" is a key for every
/// two). The stored count only grows; the label shows the steps toward the next payment.
/// </summary>
public sealed class MultiReward : Component
{
    /// <summary>The stored key of the count.</summary>
    public string key = "";

    public int requiredCount = 2;

    public int current;

    /// <summary>Shows "current/required", when set.</summary>
    public Label? progerss;

    /// <summary>The reward.</summary>
    public EventList actions = new();

    protected override void OnEnable()
    {
        if (World.Settings.HasKey(key))
        {
            current = World.Settings.GetInt(key);
        }
        Show();
    }

    /// <summary>Counts one step, stores it, and pays once the count is reached.</summary>
    public void ShowAds()
    {
        current++;
        World.Settings.SetInt(key, current);
        World.Settings.Save();
        Show();
        if (requiredCount > 0 && current % requiredCount == 0)
        {
            actions.Invoke();
        }
    }

    private void Show() => progerss?.Text = string.Create(CultureInfo.InvariantCulture, $"{(requiredCount > 0 ? current % requiredCount : current)}/{requiredCount}");
}
