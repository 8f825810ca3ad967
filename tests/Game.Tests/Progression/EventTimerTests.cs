/*
 * Tests EventTimer by steering what it reads: the start stored in the settings under its timerKey,
 * the local clock, and the remote length fetched through FirebaseRemote. The time left is the
 * length less the time gone since the stored start, and the timer's object hides itself once
 * nothing is left. Make puts a countdown into the world, and its label can be read straight after.
 * RemoteActive starts the fetch, and with hold the values wait for CompleteFetch, so a test
 * decides whether they come before or after the first showing.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>The world map's countdowns: the stored start, the time shown, the remote length, the end.</summary>
public sealed class EventTimerTests : IDisposable
{
    private const string RemoteKey = "map_open_03_timer";
    private const string TimerKey = "Timer_Test";

    /// <summary>
    /// Frames of a tenth of a second; the extra 0.05 s in the waits below carries a run past the
    /// whole second it aims at.
    /// </summary>
    private readonly WorldDriver _d = new(frameTime: 0.1);
    private SceneObject _lid = null!;
    private Label _label = null!;

    public void Dispose() => _d.Dispose();

    private TestServices Services => _d.Services!;

    private EventTimer Make(double hours = 24, string remoteKey = RemoteKey, bool active = true)
    {
        _lid = new SceneObject("Countdown");
        _label = new SceneObject("Time", _lid).AddComponent(new Label());
        EventTimer timer = _lid.AddComponent(new EventTimer { timerRemoteKey = remoteKey, timerKey = TimerKey, timeHours = hours, text = _label });
        // Set before the object joins the world, so a timer made inactive does not start counting
        // when it is added.
        _lid.SetActive(active);
        _d.Add(_lid);
        return timer;
    }

    /// <summary>The remote values in force: the defaults, then the source's (48 hours for the city unless served otherwise).</summary>
    private void RemoteActive(int? hours = null, bool hold = false)
    {
        if (hours is int h)
        {
            Services.Remote.Served[RemoteKey] = h;
        }
        // Has to be set before InitRemote, which starts the fetch it may hold back.
        Services.Remote.HoldFetch = hold;
        FirebaseRemote.InitRemote();
        // Gives a fetch that is not held the frames it needs to finish, so the remote length is in
        // force when the caller makes its timer.
        _d.Frames(3);
    }

    private void Reopen(TimeSpan later)
    {
        // The clock moves while the object is hidden and no frame runs, so the new time left can
        // come just from its being enabled again.
        _lid.SetActive(false);
        Services.Clock.Advance(later);
        _lid.SetActive(true);
    }

    [Fact]
    public void FirstShown_WithTheRemoteActive_ItCountsTheRemoteLength_ASecondAtATime()
    {
        RemoteActive(48);
        Make(hours: 24);
        Assert.Equal("48:00:00", _label.Text);

        _d.RunRealSeconds(1.0);
        Assert.Equal("47:59:59", _label.Text);
        Assert.True(_d.World.Settings.HasKey(TimerKey));
    }

    [Fact]
    public void ReopenedTenHoursLater_ItShowsThirtyEightHoursLeft_AndAfterFortyEightItIsGoneForGood()
    {
        RemoteActive(48);
        Make();

        Reopen(TimeSpan.FromHours(10));
        Assert.Equal("38:00:00", _label.Text);
        Assert.True(_lid.ActiveSelf);

        // With the 10 hours before, 48:00:01 has gone since the stored start, one second more than
        // the remote length.
        Reopen(TimeSpan.FromHours(38) + TimeSpan.FromSeconds(1));
        Assert.False(_lid.ActiveSelf);
        // The stored start is still there and still too old, so showing the object again hides it
        // at once.
        _lid.SetActive(true);
        Assert.False(_lid.ActiveSelf);
    }

    [Fact]
    public void FirstShownBeforeTheRemoteValues_ItCountsItsOwnLength_ThenTheRemoteOneFromTheSameStart()
    {
        RemoteActive(30, hold: true);
        Make(hours: 24);
        Assert.Equal("24:00:00", _label.Text);
        Services.Clock.Advance(TimeSpan.FromSeconds(5));

        Services.Remote.CompleteFetch();
        _d.Frames(2);

        // 30 hours less the 5 seconds already gone: the length is replaced but the start is kept.
        // A new start would read 30:00:00.
        Assert.Equal("29:59:55", _label.Text);
        Assert.Equal(30, timerHours());

        double timerHours() => _lid.GetComponent<EventTimer>()!.timeHours;
    }

    [Fact]
    public void AfterTheRemoteValuesCome_ItStillCountsOneSecondASecond()
    {
        RemoteActive(30, hold: true);
        Make(hours: 24);
        Services.Remote.CompleteFetch();
        _d.Frames(2);
        Assert.Equal("30:00:00", _label.Text);

        // Three seconds must take three off the label; a second countdown, started beside the
        // first by the arriving values, could take off more.
        _d.RunRealSeconds(3.05);

        Assert.Equal("29:59:57", _label.Text);
    }

    [Fact]
    public void ARemoteLengthShorterThanTheTimeGone_OpensThePlace_WhenTheValuesCome()
    {
        // Two hours of remote length against the five that pass below: the timer is well within
        // its own 24 hours but past the remote end.
        RemoteActive(2, hold: true);
        Make(hours: 24);
        Services.Clock.Advance(TimeSpan.FromHours(5));

        Services.Remote.CompleteFetch();
        _d.Frames(2);

        Assert.False(_lid.ActiveSelf);
    }

    [Fact]
    public void RemoteValuesWithoutItsKey_LeaveItsOwnLength()
    {
        RemoteActive(hold: true);
        // The fetch succeeds but holds nothing under this key, and the missing value must not turn
        // the length into zero.
        Make(hours: 24, remoteKey: "map_open_99_timer");
        Services.Remote.CompleteFetch();
        _d.Frames(2);

        Assert.True(_lid.ActiveSelf);
        Assert.Equal(24, _lid.GetComponent<EventTimer>()!.timeHours);
        Assert.Equal("24:00:00", _label.Text);
    }

    [Fact]
    public void WhenTheTimeLeftReachesExactlyZero_TheTimerHidesThen()
    {
        // Started 24 hours ago less 2 seconds, which leaves 2 seconds of the timer's own length.
        _d.World.Settings.SetString(TimerKey, StoredStart.Write(Services.Clock.LocalNow - TimeSpan.FromHours(24) + TimeSpan.FromSeconds(2)));
        Make();
        Assert.Equal("00:00:02", _label.Text);

        _d.RunRealSeconds(2.05);

        Assert.False(_lid.ActiveSelf);
    }

    [Fact]
    public void WhenTheFetchFails_ItKeepsTheLengthItStartedWith()
    {
        // Set before the fetch starts. The 30 hours served are then not taken over, and the label
        // stays at the 24 the timer was made with.
        Services.Remote.FetchStatus = Engine.Services.RemoteFetchStatus.Failure;
        RemoteActive(30);
        Make(hours: 24);
        _d.Frames(2);
        Assert.Equal("24:00:00", _label.Text);
    }

    [Fact]
    public void AStoredStartAlreadyThere_IsCountedFrom_AndTheRemoteIsNotAsked()
    {
        _d.World.Settings.SetString(TimerKey, StoredStart.Write(Services.Clock.LocalNow - TimeSpan.FromHours(2)));
        RemoteActive(48);

        Make(hours: 24);

        // 24 less the 2 hours gone. Had the active remote length of 48 been used, this would read
        // 46:00:00.
        Assert.Equal("22:00:00", _label.Text);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    public void AStartThatDoesNotRead_CountsAsTheEarliestTime_AndTheCountdownIsOver(string stored)
    {
        _d.World.Settings.SetString(TimerKey, stored);
        Make();
        // Counted from the earliest time, far more than 24 hours have gone, so the timer hides at
        // its first showing.
        Assert.False(_lid.ActiveSelf);
    }

    [Fact]
    public void TheLastSecond_HidesTheTimer()
    {
        _d.World.Settings.SetString(TimerKey, StoredStart.Write(Services.Clock.LocalNow - TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1.5)));
        Make();
        // 1.5 seconds are left and the fraction is dropped, not rounded up.
        Assert.Equal("00:00:01", _label.Text);

        _d.RunRealSeconds(2.05);

        Assert.False(_lid.ActiveSelf);
    }

    // Whole hours as many as there are, then minutes and seconds, each of two digits at least.
    [Theory]
    [InlineData(48 * 3600 - 0.5, "47:59:59")]
    [InlineData(30 * 3600, "30:00:00")]
    [InlineData(100 * 3600, "100:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3 * 3600 + 25 * 60 + 7, "03:25:07")]
    public void Show_WritesHoursMinutesAndSeconds(double seconds, string shown)
    {
        // Kept inactive so that no countdown of its own writes over the label. Show drops
        // fractions, so 172799.5 seconds read 47:59:59, and hours are not folded into days: 360000
        // seconds read 100:00:00.
        EventTimer timer = Make(active: false);
        timer.Show(seconds);
        Assert.Equal(shown, _label.Text);
    }

    [Fact]
    public void ACountdownGoneBeforeTheRemoteValues_IsNotRestartedWhenTheyCome()
    {
        RemoteActive(30, hold: true);
        Make();
        // Counted while the timer waits for the values, so that the drop by one after Destroy is
        // its own handler leaving the static list.
        int handlers = FirebaseRemote.actionOnFetchData.Count;
        _d.World.Destroy(_lid);

        Assert.Equal(handlers - 1, FirebaseRemote.actionOnFetchData.Count);
        // There is no assertion after this: the test passes if the values arrive without the
        // destroyed timer throwing.
        Services.Remote.CompleteFetch();
        _d.Frames(2);
    }
}
