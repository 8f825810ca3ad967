/*
 * Runs the desktop app headless on the showcase scene with recorded clicks and reads the result
 * from its state dump. A separate world is loaded first, just to learn where the button lies; the
 * replay file and the dump file then carry data into and out of the app run.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

/// <summary>The showcase through the host: a replay's clicks reach the button and show in the state dump.</summary>
public sealed class UiShowcaseTests
{
    [Fact]
    public void HeadlessReplay_ChangesTheClickLabel_InTheStateDump()
    {
        using var services = new TestServices();
        var world = new World(services.Services);
        UiShowcaseScene.Register(world);
        world.LoadScene(UiShowcaseScene.Name);
        // The layout measures y from the bottom and the replay from the top, hence the flip. The
        // point is right for the app run only while both worlds lay out the same screen size.
        Vector2 button = world.Find("Canvas/Button")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        Vector2 window = WindowSpace.Flip(button, world.Screen.Height);
        using var app = new AppRun();
        string replay = app.File("clicks.txt");
        // The invariant culture keeps a decimal point in the coordinates whatever the machine's
        // locale.
        string at = string.Create(CultureInfo.InvariantCulture, $"{window.X} {window.Y}");
        File.WriteAllText(replay, $"0.1 down {at}\n0.2 up {at}\n0.3 down {at}\n0.4 up {at}\n0.5 down {at}\n0.6 up {at}\n");
        string dump = app.File("state.json");

        // 45 frames of 0.02 s make 0.9 s, which leaves time after the last release at 0.6 s for
        // the label to change.
        int code = app.Run("--headless", "--frames", "45", "--frame-time", "0.02", "--scene", UiShowcaseScene.Name, "--replay", replay, "--dump-state", dump);

        Assert.Equal(0, code);
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(dump));
        JsonElement label = json.RootElement.GetProperty("scenes")[0].GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Canvas/Clicks/Text")
            .GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("kind").GetString() == nameof(Label));
        Assert.Equal("Clicks: 3", label.GetProperty("values").GetProperty("Text").GetString());
    }
}
