/*
 * Loads the UI showcase scene into a world of its own, plays it through taps and keys, and reads
 * the result back from the scene's components. The constructor registers and loads the scene
 * before it wraps the world in a driver, and xUnit builds a new instance for each test, so clicks
 * and open panels do not carry over. Objects are looked up by path, and a tap lands on the middle
 * of the element's screen rectangle, so layout and hit testing are exercised as well as the
 * handlers. The click counter's arithmetic is also checked alone, with no world.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

public sealed class UiShowcaseSceneTests : IDisposable
{
    private readonly TestServices _services = new();
    private readonly WorldDriver _driver;

    public UiShowcaseSceneTests()
    {
        var world = new World(_services.Services);
        // Registering comes first because LoadScene is given only the name and needs it to be
        // known by then.
        UiShowcaseScene.Register(world);
        world.LoadScene(UiShowcaseScene.Name);
        _driver = new WorldDriver(world);
    }

    public void Dispose()
    {
        // The driver runs a world built on these services, so it goes before them.
        _driver.Dispose();
        _services.Dispose();
    }

    /// <summary>
    /// A wrong path fails here with the path in the message instead of as a null reference further
    /// on.
    /// </summary>
    private SceneObject Find(string path) => _driver.World.Find(path) ?? throw new InvalidOperationException($"no object {path}");

    /// <summary>Screen pixels (bottom-left origin) of the middle of a user-interface element.</summary>
    private Vector2 Middle(string path) => Find(path).GetComponent<RectTransform>()!.ScreenRect.Center;

    private void Click(string path, int times = 1)
    {
        // Measured once, before the first tap: repeated taps all go to this spot even if the
        // element moves.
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
        // Compared in order, so the cells must stand in the hierarchy from 1 up to CellCount.
        Assert.Equal(
            Enumerable.Range(1, UiShowcaseScene.CellCount).Select(i => $"Cell {i}"),
            Find("Canvas/List/Viewport/Content").GetComponentsInChildren<Label>().Select(l => l.Text));
    }

    [Fact]
    public void Button_CountsDrainsPlaysAndSparks_WhenClicked()
    {
        Click("Canvas/Button", times: 2);

        Assert.Equal("Clicks: 2", Find("Canvas/Clicks/Text").GetComponent<Label>()!.Text);
        // Each click takes a tenth off a full bar: 1 - 2 × 0.1 = 0.8, on the bar and the dial
        // alike.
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
        // Stays at MaxValue if no spark is over the floor, which fails the range check below
        // rather than passing it unseen.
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

    /// <summary>
    /// Steps of 0.1 from full: nine clicks leave 0.1, the tenth would leave 0 and refills to 1, and
    /// the eleventh starts down again at 0.9.
    /// </summary>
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
    public void OpenPanel_CoversTheScreen_UntilItsCloseButtonOrEscapeClosesIt()
    {
        PanelStack panels = Find("Canvas").GetComponent<PanelStack>()!;
        SceneObject panel = Find("Canvas").Transform.Find("Info Panel")!.Object;
        // Taken while the button is uncovered; this point is tapped with the panel open, and the
        // count must stay at 0.
        Vector2 underneath = Middle("Canvas/Button");

        Click("Canvas/Actions/Open Panel");
        Assert.Same(panel, panels.Top);
        _driver.Tap(underneath.X, underneath.Y);
        Assert.Equal("Clicks: 0", Find("Canvas/Clicks/Text").GetComponent<Label>()!.Text);
        Assert.Equal(
            ["Line 1", "Line 2", "Line 3", "Line 4", "Line 5", "Line 6"],
            Find("Canvas/Info Panel/Card/Lines").Transform.Children.Select(t => t.Object.Name));

        Click("Canvas/Info Panel/Card/Close");
        Assert.Equal(0, panels.OpenCount);
        Assert.False(panel.ActiveSelf);

        // Opened afresh, since the close button has just emptied the stack and Escape needs a
        // panel to close.
        Click("Canvas/Actions/Open Panel");
        _driver.KeyDown(Key.Escape);
        _driver.Frame();
        Assert.Equal(0, panels.OpenCount);
    }

    [Fact]
    public void ActionButtons_ShareTheirRow()
    {
        Rect row = Find("Canvas/Actions").GetComponent<RectTransform>()!.Rect;
        Rect[] buttons = [.. new[] { "Open Panel", "Add Tile", "Remove Tile" }.Select(n => Find($"Canvas/Actions/{n}").GetComponent<RectTransform>()!.Rect)];

        // 588 units less two gaps of 12, shared by three: 188 each, one every 200.
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.Equal(row.X + i * 200f, buttons[i].X, 3);
            Assert.Equal(188f, buttons[i].Width, 3);
            Assert.Equal(row.Y, buttons[i].Y, 3);
            Assert.Equal(row.Height, buttons[i].Height, 3);
        }
    }

    [Fact]
    public void TileButtons_GrowAndShrinkTheGrid_RowByRow()
    {
        SceneObject frame = Find("Canvas/Tiles");
        // Looks the tile up on each call, so it gives the rectangle as laid out after the latest
        // click.
        Rect Tile(int n) => frame.Transform.Find($"Tile {n}")!.Object.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(UiShowcaseScene.FirstTileCount, frame.Transform.ChildCount);

        Click("Canvas/Actions/Add Tile");

        // Tile 12 opened the second row; tile 13 follows it one cell (44) and one gap (8) to the right.
        Assert.Equal(UiShowcaseScene.FirstTileCount + 1, frame.Transform.ChildCount);
        Assert.Equal(Tile(12).X + 52f, Tile(13).X, 3);
        Assert.Equal(Tile(12).Y, Tile(13).Y, 3);

        // Takes 13 tiles to 11, which empties the second row.
        Click("Canvas/Actions/Remove Tile", times: 2);

        // Eleven tiles fill one row, centred in the 96 units inside the padding: 26 above and below it.
        Rect box = frame.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(11, frame.Transform.ChildCount);
        // A 44-high cell leaves (96 - 44) / 2 = 26 on either side; the padding adds 12.
        Assert.Equal(box.Y + 12f + 26f, Tile(1).Y, 3);
        Assert.Equal(box.Y + 12f + 26f, Tile(11).Y, 3);
    }
}
