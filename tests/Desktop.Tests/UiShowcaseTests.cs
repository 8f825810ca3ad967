using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

public sealed class UiShowcaseTests : IDisposable
{
    private readonly TestServices _services = new();
    private readonly WorldDriver _driver;

    public UiShowcaseTests()
    {
        var world = new World(_services.Services);
        UiShowcaseScene.Register(world);
        world.LoadScene(UiShowcaseScene.Name);
        _driver = new WorldDriver(world);
    }

    public void Dispose()
    {
        _driver.Dispose();
        _services.Dispose();
    }

    /// <summary>Screen pixels (bottom-left origin) of the middle of a user-interface element.</summary>
    private Vector2 Middle(string path) => _driver.World.Find(path)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void HeadlessReplay_ChangesTheClickLabel_InTheStateDump()
    {
        Vector2 window = WindowSpace.Flip(Middle("Canvas/Button"), _driver.World.Screen.Height);
        using var app = new AppRun();
        string replay = app.File("clicks.txt");
        string at = string.Create(CultureInfo.InvariantCulture, $"{window.X} {window.Y}");
        File.WriteAllText(replay, $"0.1 down {at}\n0.2 up {at}\n0.3 down {at}\n0.4 up {at}\n0.5 down {at}\n0.6 up {at}\n");
        string dump = app.File("state.json");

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
