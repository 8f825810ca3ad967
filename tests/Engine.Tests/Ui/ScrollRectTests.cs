/*
 * Checks how a scroll view turns pointer drags into content movement, glide and end stops. Each
 * test builds a list on the fixture's canvas, lets the driver play a drag over several frames, and
 * then reads the content's anchored position. The list is centred on a 1280×720 screen, so its
 * 400×400 view covers x 440 to 840 and y 160 to 560, and the drags must start inside that area.
 * One test puts a cell on top that receives the drag first and passes it on to the list.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Tests.Ui;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ScrollRect List(bool vertical = true) =>
        UiBuilder.ScrollView(_f.Canvas, "List", UiFixture.Centre, Vector2.Zero, new Vector2(400, 400), vertical, contentLength: 2000, Color.Gray);

    [Fact]
    public void DragAlongTheList_MovesTheContentByThePointerTravel()
    {
        ScrollRect list = List();
        // The pointer travels 420 - 300 = 120 units. The drag is not released, so no glide can add
        // to the distance being checked.
        _f.Driver.Drag(new Vector2(640, 300), new Vector2(640, 420), frames: 6, release: false);
        // The frame that crosses the threshold moves the list too, so it follows the whole travel.
        Assert.Equal(120f, list.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void DragAcrossAVerticalList_DoesNotMoveIt()
    {
        ScrollRect list = List();
        _f.Driver.Drag(new Vector2(600, 360), new Vector2(700, 360), frames: 5);
        Assert.Equal(Vector2.Zero, list.Content!.AnchoredPosition);
    }

    [Fact]
    public void ReleasedList_GlidesOn_ThenStops()
    {
        ScrollRect list = List();
        _f.Driver.Drag(new Vector2(640, 200), new Vector2(640, 500), frames: 6);
        float atRelease = list.Content!.AnchoredPosition.Y;
        _f.Driver.Frames(5);
        Assert.True(list.Content.AnchoredPosition.Y > atRelease + 1f);
        // The glide must bring the velocity to exactly zero within 2000 frames, or the wait fails.
        _f.Driver.RunUntil(() => list.Velocity == Vector2.Zero, 2000, "the glide to stop");
    }

    [Fact]
    public void Content_NeverLeavesAGapAtEitherEnd()
    {
        ScrollRect list = List();
        _f.Driver.Drag(new Vector2(640, 500), new Vector2(640, 200), frames: 6);
        Assert.Equal(0f, list.Content!.AnchoredPosition.Y, 3);
        // Ten drags of 360 ask for 3600 units, far more than the 2000 - 400 = 1600 the content can
        // travel, so the far end has to stop it.
        for (int i = 0; i < 10; i++)
        {
            _f.Driver.Drag(new Vector2(640, 200), new Vector2(640, 560), frames: 3);
        }
        _f.Driver.Frames(200);
        Assert.Equal(1600f, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void DragsForwardedByACell_ScrollTheList()
    {
        ScrollRect list = List(vertical: false);
        Image cell = UiBuilder.Image(list.Content!.Object, "Cell", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(150, 380), Color.White);
        ForwardingCell catcher = cell.Object.AddComponent<ForwardingCell>();
        Rect r = cell.RectTransform.ScreenRect;
        // The drag begins at the cell's centre, so the cell receives it, and the list can move
        // only through what the cell forwards.
        _f.Driver.Drag(r.Center, r.Center - new Vector2(100, 0), frames: 5, release: false);
        Assert.NotEmpty(catcher.Journal);
        Assert.Equal(-100f, list.Content.AnchoredPosition.X, 2);
    }
}
