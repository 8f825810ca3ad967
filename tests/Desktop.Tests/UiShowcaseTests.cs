using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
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

    private SceneObject Find(string path) => _driver.World.Find(path) ?? throw new InvalidOperationException($"no object {path}");

    /// <summary>Screen pixels (bottom-left origin) of the middle of a user-interface element.</summary>
    private Vector2 Middle(string path) => Find(path).GetComponent<RectTransform>()!.ScreenRect.Center;

    private void Click(string path, int times = 1)
    {
        Vector2 p = Middle(path);
        for (int i = 0; i < times; i++)
        {
            _driver.Tap(p.X, p.Y);
        }
    }

    [Fact]
    public void Build_MakesTheEventSystemCameraListAndPanel()
    {
        World world = _driver.World;
        UiSystem ui = UiSystem.Of(world);

        Assert.NotNull(EventSystem.Current(world));
        Assert.Equal(new Vector3(0f, 2f, -10f), Camera.Main(world)!.Transform.Position);
        Assert.Equal("Canvas", Assert.Single(ui.ScreenCanvases).Object.Name);
        Assert.Equal("Panel", Assert.Single(ui.WorldCanvases).Object.Name);
        Assert.Equal(
            Enumerable.Range(1, UiShowcaseScene.CellCount).Select(i => $"Cell {i}"),
            Find("Canvas/List/Viewport/Content").GetComponentsInChildren<Label>().Select(l => l.Text));
    }

    [Fact]
    public void Button_CountsDrainsPlaysAndSparks_WhenClicked()
    {
        Click("Canvas/Button", times: 2);

        Assert.Equal("Clicks: 2", Find("Canvas/Clicks/Text").GetComponent<Label>()!.Text);
        Assert.Equal(0.8f, Find("Canvas/Bar/Fill").GetComponent<Image>()!.FillAmount, 1e-5f);
        Assert.Equal(0.8f, Find("Canvas/Dial/Fill").GetComponent<Image>()!.FillAmount, 1e-5f);
        Assert.True(Find("Canvas/Button").GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(Find("Cube/Sparks").GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    [Fact]
    public void Sparks_BounceOnTheFloor_InsteadOfFallingThrough()
    {
        ParticleSystem sparks = Find("Cube/Sparks").GetComponent<ParticleSystem>()!;
        Click("Canvas/Button");

        _driver.RunRealSeconds(2.0);

        Assert.True(sparks.ParticleCount > 0);
        float lowest = float.MaxValue;
        foreach (Particle p in sparks.Particles)
        {
            // The floor spans x -7..7 and z -4..4; its top is at 0.
            if (MathF.Abs(p.Position.X) < 7f && MathF.Abs(p.Position.Z) < 4f)
            {
                lowest = MathF.Min(lowest, p.Position.Y);
            }
        }
        // Free fall from the cube for two seconds would end about 18 units below the floor.
        Assert.InRange(lowest, -0.01f, 0.5f);
    }

    [Fact]
    public void Toggle_StopsAndRestartsTheCube()
    {
        Component spinner = Find("Cube/Mesh").GetComponent<Spinner>()!;

        Click("Canvas/Toggle");
        Assert.False(spinner.Enabled);

        Click("Canvas/Toggle");
        Assert.True(spinner.Enabled);
        Assert.True(Find("Canvas/Toggle/Check Mark").ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(9, 0.1f)]
    [InlineData(10, 1f)]
    [InlineData(11, 0.9f)]
    public void ClickCounter_DrainsTheBarByAStep_RefillingWhenItRunsEmpty(int clicks, float fill)
    {
        var bar = new Image();
        var counter = new ClickCounter { Bars = [bar] };

        for (int i = 0; i < clicks; i++)
        {
            counter.Count();
        }

        Assert.Equal(fill, bar.FillAmount, 1e-5f);
        Assert.Equal(clicks, counter.Clicks);
    }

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
