using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Game.Advertising;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Advertising;

/// <summary>
/// A world with the start scene's services (the remote values fetched from the fake) and the ad
/// manager with its overlay, over the fake ad network; frames of 0.02 s. The reports are kept.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    /// <param name="script">Sets the fakes up before anything starts (served remote values, settings).</param>
    /// <param name="remote">Brings up the services object, whose start-up fetches and activates the remote values.</param>
    public AdsRig(Action<TestServices>? script = null, bool remote = true)
    {
        Driver = new WorldDriver();
        script?.Invoke(Fakes);
        Analytics.reportSent += Reports.Add;
        if (remote)
        {
            GameServices.Ensure(Driver.Scene);
        }
        AdsOverlay.Ensure(Driver.Scene);
        // The remote values are active (unless held) when the test begins.
        Driver.Frames(8);
    }

    public WorldDriver Driver { get; }

    public World World => Driver.World;

    public TestServices Fakes => Driver.Services!;

    public FakeAdUnit Interstitial => Fakes.Ads.Interstitial;

    public FakeAdUnit Rewarded => Fakes.Ads.Rewarded;

    public Ads Manager => Ads.script!;

    public List<string> Reports { get; } = [];

    public bool GamePaused => World.Time.TimeScale == 0f;

    public float Volume => AudioSystem.Of(World).ListenerVolume;

    public SceneObject Overlay => World.Find(ObjectNames.CommonCanvasOverlay)!;

    public SceneObject Banner => Overlay.Transform.Find(ObjectNames.AdsBanner)!.Object;

    public SceneObject Block => Overlay.Transform.Find(ObjectNames.AdsBlock)!.Object;

    public string Digits => Banner.Transform.Find(ObjectNames.AdsTimer)!.Object.GetComponent<Engine.Ui.Label>()!.Text;

    public IEnumerable<string> Lines() => Fakes.LogSink.Entries.Select(e => e.Message);

    /// <summary>The unit loads an ad, and it is ready after the frame.</summary>
    public void Ready(FakeAdUnit unit)
    {
        unit.Load();
        Driver.Frame();
    }

    /// <summary>Both kinds ready, and the wait counting as in the sandbox.</summary>
    public void Counting()
    {
        Ready(Interstitial);
        Ready(Rewarded);
        Manager.ContinueTimer();
    }

    /// <summary>Runs frames until the countdown banner shows; fails after <paramref name="seconds"/> of real time.</summary>
    public double UntilCountdown(double seconds)
    {
        double start = World.Time.UnscaledTimeExact;
        Driver.RunUntil(() => Banner.ActiveSelf, (int)(seconds / Driver.FrameTime) + 1, "the countdown banner");
        return World.Time.UnscaledTimeExact - start;
    }

    public void Dispose()
    {
        Analytics.reportSent -= Reports.Add;
        Driver.Dispose();
    }
}
