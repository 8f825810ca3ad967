/*
 * Pins the text format of replays: one event a line, a time in seconds, an event name and its
 * arguments. `Parse` is tested on text in memory, both for the events it yields and for the exact
 * message it throws on a bad line, while `Load` is tested on real temporary files. Positions stay
 * in window coordinates at this stage, exactly as written.
 */
using System.Numerics;
using Sandbox.Desktop.Replay;
using Sandbox.Engine;

namespace Sandbox.Desktop.Tests;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Parse_ReadsEveryEventKind_SkippingCommentsAndBlankLines()
    {
        // The text mixes both kinds of line end, blank and indented comment lines, two events at
        // the same time (0.5), an exponent (`2e0`) and a button name with a capital (`North`), all
        // of which must be accepted.
        const string text =
            "# a drag with a second finger\r\n" +
            "\n" +
            "0 down 100 200\n" +
            "0.5 move 110.5 190\n" +
            "   # indented comment\n" +
            "0.5 down2 300 400\n" +
            "1 move2 310 410\n" +
            "1.25 up2 310 410\n" +
            "1.5 up 120 180\n" +
            "2 wheel -1.5\n" +
            "2e0 key space down\n" +
            "3 key f3 up\n" +
            "3.1 stick right -0.5 1\n" +
            "3.2 pad south down\n" +
            "3.3 pad North up\n" +
            "3.5 pause\n" +
            "4 resume\n";

        ReplayScript script = ReplayScript.Parse(text, "r.txt");

        // Pointer 0 belongs to the plain names and pointer 1 to those ending in 2. The two events
        // at 0.5 must keep the order of their lines, and comments leave no trace in the list.
        ReplayEvent[] expected =
        [
            new(0, InputEventKind.PointerDown, 0, new Vector2(100, 200)),
            new(0.5, InputEventKind.PointerMove, 0, new Vector2(110.5f, 190)),
            new(0.5, InputEventKind.PointerDown, 1, new Vector2(300, 400)),
            new(1, InputEventKind.PointerMove, 1, new Vector2(310, 410)),
            new(1.25, InputEventKind.PointerUp, 1, new Vector2(310, 410)),
            new(1.5, InputEventKind.PointerUp, 0, new Vector2(120, 180)),
            new(2, InputEventKind.Wheel, Delta: -1.5f),
            new(2, InputEventKind.KeyDown, Key: Key.Space),
            new(3, InputEventKind.KeyUp, Key: Key.F3),
            new(3.1, InputEventKind.GamepadStick, (int)GamepadStick.Right, Stick: new Vector2(-0.5f, 1f)),
            new(3.2, InputEventKind.GamepadButtonDown, Button: GamepadButton.South),
            new(3.3, InputEventKind.GamepadButtonUp, Button: GamepadButton.North),
            ReplayEvent.Pause(3.5, true),
            ReplayEvent.Pause(4, false),
        ];
        Assert.Equal(expected, script.Events);
    }

    [Theory]
    [InlineData("0 down 1 1\nfast down 1 1", 2, "time 'fast' is not a number of seconds of at least 0")]
    [InlineData("-1 down 1 1", 1, "time '-1' is not a number of seconds of at least 0")]
    [InlineData("1 down 1 1\n\n0.5 up 1 1", 3, "time 0.5 is earlier than the line before (1)")]
    [InlineData("1", 1, "an event name must follow the time")]
    [InlineData("# c\n1 down 1", 2, "'down' needs two numbers X Y")]
    [InlineData("1 move2 1 2 3", 1, "'move2' needs two numbers X Y")]
    [InlineData("1 up 1,5 2", 1, "'up' needs two numbers X Y")]
    [InlineData("1 wheel", 1, "'wheel' needs one number DELTA")]
    [InlineData("1 key A press", 1, "'key' needs a key name and 'down' or 'up'")]
    [InlineData("1 key Hyper down", 1, "unknown key 'Hyper'")]
    [InlineData("1 key 5 down", 1, "unknown key '5'")]
    [InlineData("1 key none down", 1, "unknown key 'none'")]
    [InlineData("1 pause now", 1, "'pause' takes no arguments")]
    [InlineData("1 stick middle 0 0", 1, "'stick' needs 'left' or 'right' and two numbers X Y")]
    [InlineData("1 stick left 0", 1, "'stick' needs 'left' or 'right' and two numbers X Y")]
    [InlineData("1 stick left 1.5 0", 1, "'stick' needs X and Y from -1 to 1")]
    [InlineData("1 pad south press", 1, "'pad' needs a button name and 'down' or 'up'")]
    [InlineData("1 pad turbo down", 1, "unknown gamepad button 'turbo' (known: south, east, west, north, start, select)")]
    [InlineData("1 pad 1 down", 1, "unknown gamepad button '1' (known: south, east, west, north, start, select)")]
    [InlineData("1 pad none down", 1, "unknown gamepad button 'none' (known: south, east, west, north, start, select)")]
    [InlineData("1 Down 1 1", 1, "unknown event 'Down' (known: down, move, up, down2, move2, up2, wheel, key, stick, pad, pause, resume)")]
    public void Parse_NamesFileAndLine_ForMalformedLine(string text, int line, string why)
    {
        var error = Assert.Throws<UsageException>(() => ReplayScript.Parse(text, "r.txt"));

        // The whole message is compared, so any change of wording in the parser has to be made
        // here too.
        Assert.Equal($"replay r.txt line {line}: {why}", error.Message);
    }

    [Fact]
    public void Load_ReadsEveryLine_TheLastWithoutALineBreak_AndWindowsLineEnds()
    {
        // A fresh GUID in the name keeps parallel or repeated runs from meeting each other's file.
        string path = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.txt");
        // Windows and plain line ends are mixed on purpose, and the last event has no line end at
        // all; a reader that waits for one would lose it.
        File.WriteAllText(path, "# a drag\r\n0.5 down 10 20\r\n\r\n0.6 move 30 40\n0.7 up 30 40");
        try
        {
            ReplayScript script = ReplayScript.Load(path);

            // Only time and kind are compared, as the arguments are covered by the `Parse` test.
            Assert.Equal([(0.5, InputEventKind.PointerDown), (0.6, InputEventKind.PointerMove), (0.7, InputEventKind.PointerUp)], script.Events.Select(e => (e.Time, e.Kind)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Load_IsOneLineError_WhenFileIsMissing()
    {
        // This path is never created, and the GUID makes a chance match out of the question.
        string path = Path.Combine(Path.GetTempPath(), $"no-replay-{Guid.NewGuid():N}.txt");

        var error = Assert.Throws<UsageException>(() => ReplayScript.Load(path));

        // Unlike a parse error, this message carries no line number, because no line was read.
        Assert.Equal($"replay {path}: no such file", error.Message);
    }

    [Fact]
    public void Parse_KeepsTheLargestFloats()
    {
        // 3.4e38 lies just under the largest float, about 3.4028e38, so a range check that is too
        // strict, or a detour that overflows to infinity, would show here.
        ReplayScript script = ReplayScript.Parse("1 move 3.4e38 -3.4e38", "r.txt");

        Assert.Equal(new Vector2(3.4e38f, -3.4e38f), Assert.Single(script.Events).WindowPosition);
    }

}
