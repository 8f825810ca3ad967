/*
 * Drives the in-app review service inside a stepped world and checks what each way of answering
 * leaves behind. The constructor creates one set of services and hands it both to the world and to
 * the tests, so the dialog the service opens turns up among the objects the driver can find and
 * tap. A test normally calls Launch, answers with Click or a key, runs frames, and then looks at
 * the log lines, the end-of-flow callback and whether the dialog object still exists.
 */
using System.Globalization;
using System.Numerics;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

/// <summary>The desktop's review service: an in-game dialog of five stars and "Not now", shown at most once a run.</summary>
public sealed class ReviewDialogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly WorldDriver _d;
    private readonly IInAppReview _review;
    /// <summary>
    /// Clicks that reached the button behind the dialog; it must still be zero after a star is
    /// tapped.
    /// </summary>
    private int _underneath;

    public ReviewDialogTests()
    {
        EngineServices services = EngineServices.Create(_folder.Path, _log, new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture);
        _review = services.Get<IInAppReview>();
        _d = new WorldDriver(new World(services));
        // The scene brings its own EventSystem, so taps still have a dispatcher after a test loads
        // it.
        _d.World.RegisterScene("Menu", scene => scene.CreateObject("EventSystem").AddComponent<EventSystem>());
        _d.Create("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas("Game");
        Button under = UiBuilder.Button(canvas, "Under", "Under", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f), Color.White);
        under.OnClick.AddListener(() => _underneath++);
        _d.Add(canvas);
    }

    public void Dispose()
    {
        _d.Dispose();
        _folder.Dispose();
    }

    private List<string> Lines => [.. _log.Entries.Select(e => e.Message)];

    /// <summary>Requests and launches the flow; the dialog is open after the returned frames.</summary>
    private Func<bool> Launch()
    {
        // The returned delegate reads this captured flag when it is called, so a test can ask
        // again after later frames.
        bool over = false;
        _review.RequestReviewFlow(request => _review.LaunchReviewFlow(request, () => over = true));
        _d.Frame();
        return () => over;
    }

    private void Click(string path)
    {
        // The path must name an existing object, so the dialog has to be open; a path that finds
        // nothing fails here on null.
        Vector2 at = _d.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.Tap(at.X, at.Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void AStar_GoesToTheLog_AndEndsTheFlow(int stars)
    {
        Func<bool> over = Launch();
        Assert.NotNull(_d.World.Find(ReviewDialog.ObjectName));

        Click(ReviewDialog.StarPath(stars));
        _d.Frame();

        Assert.True(over());
        Assert.Contains($"Review: rated {stars} of 5 stars", Lines);
        Assert.Null(_d.World.Find(ReviewDialog.ObjectName));
        Assert.Equal(0, _underneath);
    }

    [Fact]
    public void NotNow_EndsTheFlow_WithoutARating()
    {
        Func<bool> over = Launch();

        Click(ReviewDialog.NotNowPath);
        _d.Frame();

        Assert.True(over());
        Assert.Contains("Review: not now", Lines);
        Assert.DoesNotContain(Lines, l => l.StartsWith("Review: rated", StringComparison.Ordinal));
    }

    /// <summary>
    /// The press gets a frame of its own so that the release completes a tap in the same frame as
    /// Escape. Both could end the flow, so the extra frames give a second answer time to show. The
    /// callback is counted, since a flag could not tell one call from two.
    /// </summary>
    [Fact]
    public void AStarAndEscapeInOneFrame_GiveOneAnswer()
    {
        int ended = 0;
        _review.RequestReviewFlow(request => _review.LaunchReviewFlow(request, () => ended++));
        _d.Frame();
        Vector2 star = _d.World.Find(ReviewDialog.StarPath(2))!.GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.PointerDown(star.X, star.Y);
        _d.Frame();

        _d.PointerUp(star.X, star.Y);
        _d.KeyDown(Key.Escape);
        _d.Frames(3);

        Assert.Equal(["Review: rated 2 of 5 stars"], Lines);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Escape_IsNotNow()
    {
        Func<bool> over = Launch();

        _d.KeyDown(Key.Escape);
        _d.Frame();
        _d.KeyUp(Key.Escape);
        _d.Frame();

        Assert.True(over());
        Assert.Equal(["Review: not now"], Lines);
    }

    [Fact]
    public void TheDialog_StaysOpenWhileTheSceneUnderItChanges()
    {
        Launch();

        _d.World.LoadScene("Menu");
        _d.Frame();
        Click(ReviewDialog.StarPath(3));

        Assert.Contains("Review: rated 3 of 5 stars", Lines);
    }

    /// <summary>
    /// The second launch still runs its callback, so a caller waiting for the end is not left
    /// hanging, but it opens no dialog and adds no log line.
    /// </summary>
    [Fact]
    public void TheServiceAsks_AtMostOnceARun()
    {
        Launch();
        Click(ReviewDialog.NotNowPath);
        _d.Frame();

        Func<bool> again = Launch();
        _d.Frame();

        Assert.True(again());
        Assert.Null(_d.World.Find(ReviewDialog.ObjectName));
        Assert.Equal(["Review: not now"], Lines);
    }

    /// <summary>
    /// A request built with "no" goes straight to the launch. The callback must still run, while
    /// Asked stays false and no dialog appears.
    /// </summary>
    [Fact]
    public void AFailedRequest_IsNeverLaunched()
    {
        bool over = false;
        _review.LaunchReviewFlow(new ReviewRequest("no"), () => over = true);
        _d.Frame();

        Assert.True(over);
        Assert.Null(_d.World.Find(ReviewDialog.ObjectName));
        Assert.False(((LocalReview)_review).Asked);
    }
}
