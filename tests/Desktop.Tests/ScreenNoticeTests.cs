/*
 * Checks how long a notice stays on screen by passing the times in as plain numbers, so no test
 * has to wait.
 */
using Sandbox.Desktop.Rendering;

namespace Sandbox.Desktop.Tests;

public sealed class ScreenNoticeTests
{
    [Theory]
    // real seconds after it was shown, line on screen
    [InlineData(0.0, "Saved")]
    [InlineData(1.99, "Saved")]
    [InlineData(2.0, null)]
    [InlineData(5.0, null)]
    public void ANotice_StaysTwoSecondsOfRealTime(double after, string? expected)
    {
        var notice = new ScreenNotice();
        notice.Show("Saved", 10.0);
        // The end is exclusive: at exactly 2.0 s the text is already gone.
        Assert.Equal(expected, notice.TextAt(10.0 + after));
    }

    [Fact]
    public void Hide_TakesItOffAtOnce_AndANewOneStartsItsOwnTwoSeconds()
    {
        var notice = new ScreenNotice();
        notice.Show("First", 0.0);
        notice.Hide();
        Assert.Null(notice.TextAt(0.5));
        notice.Show("Second", 1.0);
        // 2.9 is 1.9 s after the second notice but 2.9 s after the first, so a start time left
        // over from "First" would give null.
        Assert.Equal("Second", notice.TextAt(2.9));
    }
}
