/*
 * Checks when the rating prompt arms and what CallRate does before and after. Real seconds run on
 * the rig's driver until the static Rate.show turns true; a call then clears it and starts a
 * review, whose request and launch the fakes count over the following frames. Arming goes by real
 * time, so a time scale of zero does not hold it back.
 */
using Sandbox.Engine;
using Sandbox.Game.Services;

namespace Sandbox.Game.Tests.Services;

/// <summary>The rating prompt: armed after its interval of real time, offered once at the next call.</summary>
public sealed class RateTests
{
    private static Rate Of(ServicesRig rig) => rig.Services.GetComponent<Rate>()!;

    /// <summary>The rate started in the first frame (0.02 s); 180 s after that it is armed.</summary>
    private static void ArmAfter180Seconds(ServicesRig rig)
    {
        // Counting starts at 0.02 s, so arming is due at 180.02 s, one frame past this run.
        rig.Driver.RunRealSeconds(180.0);
        Assert.False(Rate.show);
        rig.Driver.Frame();
    }

    [Fact]
    public void ACallBeforeTheInterval_DoesNothing_AndDoesNotCountForLater()
    {
        using var rig = new ServicesRig();
        // 179 s and the later 2 s make 181 s, so the interval ends after the call was ignored.
        rig.Driver.RunRealSeconds(179.0);

        Of(rig).CallRate();
        rig.Driver.RunRealSeconds(2.0);

        Assert.True(Rate.show);
        Assert.Equal(0, rig.Fakes.Review.Requests);
        Assert.DoesNotContain(Rate.RateLine, rig.Lines());
    }

    [Fact]
    public void ACallAfterArming_RequestsAndLaunchesTheReview_AndDisarms()
    {
        using var rig = new ServicesRig();
        ArmAfter180Seconds(rig);

        Of(rig).CallRate();
        rig.Driver.Frames(3);

        Assert.False(Rate.show);
        Assert.Equal(1, rig.Fakes.Review.Requests);
        Assert.Equal(1, rig.Fakes.Review.Launches);
        Assert.Single(rig.Lines(), l => l == Rate.RateLine);
    }

    [Fact]
    public void TwoCallsAfterArming_StartOneReviewOnly()
    {
        using var rig = new ServicesRig();
        ArmAfter180Seconds(rig);

        // No frame runs between the calls, so the first has to disarm at once.
        Of(rig).CallRate();
        Of(rig).CallRate();
        rig.Driver.Frames(3);

        Assert.Equal(1, rig.Fakes.Review.Requests);
    }

    [Fact]
    public void AFailedRequest_EndsTheReview_WithoutALaunch()
    {
        using var rig = new ServicesRig(f => f.Review.RequestError = "quota");
        ArmAfter180Seconds(rig);

        Of(rig).CallRate();
        rig.Driver.Frames(3);

        Assert.Equal(1, rig.Fakes.Review.Requests);
        Assert.Equal(0, rig.Fakes.Review.Launches);
        Assert.False(Rate.show);
    }

    [Fact]
    public void TimeWithTheGamePaused_CountsTowardTheInterval()
    {
        using var rig = new ServicesRig();
        rig.World.Time.TimeScale = 0f;

        ArmAfter180Seconds(rig);

        Assert.True(Rate.show);
        Assert.Equal(0f, rig.World.Time.Time);
    }
}
