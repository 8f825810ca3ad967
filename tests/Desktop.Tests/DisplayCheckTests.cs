/*
 * Checks how a display is judged usable before a window is opened. DisplayCheck takes the opening
 * step as a function, so most tests pass a fake that records the names it is asked for; the last
 * one asks X11 itself.
 */
using Sandbox.Desktop.Hosting;

namespace Sandbox.Desktop.Tests;

public sealed class DisplayCheckTests
{
    private readonly List<string> _opened = [];

    /// <summary>
    /// The answer is the problem found, with null meaning that the display opened.
    /// </summary>
    private DisplayCheck CheckAnswering(string? answer) => new(name =>
    {
        _opened.Add(name);
        return answer;
    });

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Problem_IsThatDisplayIsNotSet_WithoutTryingToOpenOne(string? display)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/me" };
        if (display is not null)
        {
            environment["DISPLAY"] = display;
        }

        // The fake would report success, so the message can only come from the missing or empty
        // variable.
        Assert.Equal("DISPLAY is not set", CheckAnswering(null).Problem(environment));
        Assert.Empty(_opened);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("the X display ':99' does not answer")]
    public void Problem_IsWhatOpeningTheNamedDisplaySaid(string? answer)
    {
        Assert.Equal(answer, CheckAnswering(answer).Problem(new Dictionary<string, string?> { ["DISPLAY"] = ":99" }));
        Assert.Equal([":99"], _opened);
    }

    [Fact]
    public void X11Display_SaysNoDisplayAnswers_AtANumberNobodyServes()
    {
        // Either text passes, because the machine running the tests may lack libX11.
        Assert.Contains(
            X11Display.Problem(":4711"),
            new[] { "the X display ':4711' does not answer", "libX11 could not be loaded" });
    }
}
