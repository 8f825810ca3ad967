/*
 * Checks that the event system's drag threshold follows the screen's density, rises while two
 * fingers are down, and stays untouched when there is no event system.
 */
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Input;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Input;

public sealed class PhysicalDragThresholdTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The threshold is dpi / 20, and four times that with touches; 0 and 9.9 count as 100. The
    /// product is rounded last, halves to even: 250 gives 12.5, so 12, but 50 with touches, not 48;
    /// 270 gives 13.5, so 14, and 54.
    /// </summary>
    [Theory]
    [InlineData(400f, 20, 80)]
    [InlineData(0f, 5, 20)]
    [InlineData(9.9f, 5, 20)]
    [InlineData(250f, 12, 50)]
    [InlineData(270f, 14, 54)]
    public void Threshold_FollowsTheDensity_AndTheTouchCount(float dpi, int mouse, int withTouch)
    {
        _d.World.Screen.Dpi = dpi;
        SceneObject es = new("EventSystem");
        EventSystem events = es.AddComponent<EventSystem>();
        es.AddComponent<PhysicalDragThreshold>();
        _d.Add(es);
        Assert.Equal(mouse, events.PixelDragThreshold);

        _d.PointerDown(10, 10);
        _d.PointerDown(50, 50, pointer: 1);
        _d.Frame();
        Assert.Equal(withTouch, events.PixelDragThreshold);

        _d.PointerUp(50, 50, pointer: 1);
        _d.PointerUp(10, 10);
        _d.Frames(2);
        Assert.Equal(mouse, events.PixelDragThreshold);
    }

    [Fact]
    public void WithoutAnEventSystem_WarnsOnEveryCall_AndChangesNothing()
    {
        PhysicalDragThreshold t = _d.Create("Stray").AddComponent<PhysicalDragThreshold>();
        _d.Frames(2);
        int warnings = _d.Services!.LogSink.Entries.Count(e => e.Level == LogLevel.Warning);
        // Three warnings by now; the new multiplier and two more frames add none.
        Assert.Equal(3, warnings);
        t.touchThreshMultiplier = 1f;
        _d.Frames(2);
        Assert.Equal(3, _d.Services.LogSink.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
