using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>One scripted ad unit: <see cref="Fills"/> decides what a load gives; a shown ad waits for the test to end it.</summary>
public sealed class FakeAdUnit(Inbox inbox) : IAdUnit
{
    public bool Fills { get; set; } = true;

    public string FailureMessage { get; set; } = "no fill";

    public bool IsReady { get; private set; }

    public bool IsShowing { get; private set; }

    public List<string> Placements { get; } = [];

    /// <summary>The next show fails although an ad was ready (a network that cannot play what it loaded).</summary>
    public bool FailNextShow { get; set; }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Shown;

    public event Action<string>? FailedToShow;

    public event Action? Clicked;

    public event Action? Closed;

    public event Action? Completed;

    public event Action<AdImpression>? Impression;

    public void Load() => inbox.Post(() =>
    {
        IsReady = Fills;
        if (Fills)
        {
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke(FailureMessage);
        }
    });

    public void Show(string placement)
    {
        Placements.Add(placement);
        bool ready = IsReady && !FailNextShow;
        FailNextShow = false;
        IsReady = false;
        IsShowing = ready;
        inbox.Post(() =>
        {
            if (ready)
            {
                Shown?.Invoke();
            }
            else
            {
                FailedToShow?.Invoke(FailureMessage);
            }
        });
    }

    public void Click() => inbox.Post(() => Clicked?.Invoke());

    public void Pay(AdImpression impression) => inbox.Post(() => Impression?.Invoke(impression));

    /// <summary>Ends the ad on screen: watched to the end (a rewarded ad completes first), or closed early.</summary>
    public void End(bool watched)
    {
        IsShowing = false;
        inbox.Post(() =>
        {
            if (watched)
            {
                Completed?.Invoke();
            }
            Closed?.Invoke();
        });
    }
}
