/*
 * Drives the sandbox's time controls by key and by button, then compares the user's time scale and
 * the count of fixed steps with what the interface shows. Pace and pause are separate: pausing
 * makes the scale 0 while the chosen pace is kept for later. Frames go on running during a pause,
 * which is how the tests tell a stopped world from a stopped game.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

public sealed class TimeControlTests : IDisposable
{
    private const string Canvas = "TimeCanvas";

    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The release matters as much as the press: without it a second press of the same key, as in
    /// "T T", would not be a new one.
    /// </summary>
    private void Press(Key key)
    {
        _play.Driver.KeyDown(key);
        _play.Driver.Frame();
        _play.Driver.KeyUp(key);
        _play.Driver.Frame();
    }

    private Transform Element(string path) => _play.World.Find(Canvas)!.Transform.Find(path)!;

    private string Text(string path) => Element(path).Object.GetComponent<Label>()!.Text;

    /// <summary>
    /// Asks about the whole chain of parents, so an element that is itself on but lies in a hidden
    /// panel counts as not shown.
    /// </summary>
    private bool Shown(string path) => Element(path).Object.ActiveInHierarchy;

    [Theory]
    // keys pressed, user's time scale, pace button, status line (empty: hidden), step button shown
    [InlineData("", 1f, "1×", "", false)]
    [InlineData("T", 0.5f, "½×", "Slow motion ½×", false)]
    [InlineData("T T", 0.25f, "¼×", "Slow motion ¼×", false)]
    [InlineData("T T T", 1f, "1×", "", false)]
    [InlineData("Space", 0f, "1×", "Paused", true)]
    [InlineData("T Space", 0f, "½×", "Paused", true)]
    [InlineData("T Space Space", 0.5f, "½×", "Slow motion ½×", false)]
    public void Keys_SetThePace_AndTheInterfaceSaysWhichItIs(string keys, float scale, string paceText, string status, bool stepShown)
    {
        // An empty string gives no keys at all, which makes the first case a check of the starting
        // state.
        foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Press(Enum.Parse<Key>(key));
        }

        // T goes from 1 to 0.5 to 0.25 and back to 1. In "T Space" the scale is 0 while the pace
        // button still says ½×, and a second Space brings 0.5 back.
        Assert.Equal(scale, _play.World.Time.UserTimeScale);
        Assert.Equal(paceText, Text("Buttons/Pace/Text"));
        Assert.Equal(status != "", Shown("TimeStatus"));
        if (status != "")
        {
            Assert.Equal(status, Text("TimeStatus/Text"));
        }
        Assert.Equal(stepShown, Shown("Buttons/Step"));
    }

    [Fact]
    public void Buttons_DoWhatTheKeysDo()
    {
        _play.Tap(_play.CentreOf($"{Canvas}/Buttons/Pace"));
        _play.Tap(_play.CentreOf($"{Canvas}/Buttons/Pause"));
        Assert.Equal(0f, _play.World.Time.UserTimeScale);
        Assert.Equal("Play", Text("Buttons/Pause/Text"));

        // The count is compared with its value from just before, since steps were already taken
        // before the pause.
        long steps = _play.World.Time.FixedStepCount;
        _play.Tap(_play.CentreOf($"{Canvas}/Buttons/Step"));
        _play.Driver.Frame();
        Assert.Equal(steps + 1, _play.World.Time.FixedStepCount);

        _play.Tap(_play.CentreOf($"{Canvas}/Buttons/Pause"));
        // The pace was halved before pausing, so playing on returns to 0.5 and not to 1.
        Assert.Equal(0.5f, _play.World.Time.UserTimeScale);
        Assert.Equal("Pause", Text("Buttons/Pause/Text"));
    }

    [Fact]
    public void Period_WhilePaused_TakesOneStepAPress_AndTheWorldStaysStill()
    {
        Press(Key.Space);
        long steps = _play.World.Time.FixedStepCount;
        _play.Driver.Frames(30);
        // Thirty frames pass without a fixed step, so the steps counted below can come only from
        // the key.
        Assert.Equal(steps, _play.World.Time.FixedStepCount);

        Press(Key.Period);
        Press(Key.Period);
        _play.Driver.Frames(30);
        // Two presses give exactly two steps, and the 30 frames that follow add none.
        Assert.Equal(steps + 2, _play.World.Time.FixedStepCount);
    }

    [Fact]
    public void WhilePaused_TheViewStillPansAndZooms()
    {
        Press(Key.Space);
        Transform rig = _play.World.Find("Camera Rig")!.Transform;
        Vector3 position = rig.Position;
        float scale = rig.LocalScale.X;
        // Dragging 200 pixels to the right pulls the scene along with the finger, so the rig moves
        // left and its X falls. Zooming in makes the rig's scale smaller.
        _play.Driver.Drag(new Vector2(800f, 400f), new Vector2(1000f, 400f), frames: 10);
        _play.Driver.Queue(InputEvent.Wheel(2f));
        _play.Driver.Frames(2);

        Assert.True(rig.Position.X < position.X - 1f, $"the view stayed at {rig.Position}");
        Assert.True(rig.LocalScale.X < scale, $"the zoom stayed at {rig.LocalScale.X}");
    }

    [Fact]
    public void LeavingTheSandbox_GivesTimeItsFullPaceBack()
    {
        Press(Key.Space);
        _play.World.LoadScene(MenuScene.Name);
        _play.Driver.Frames(2);
        // The world and its clock outlive the scene, so a pause that was not undone on leaving
        // would freeze the menu as well.
        Assert.Equal(1f, _play.World.Time.UserTimeScale);
    }

    // Regression: pulled out while paused, an object was made at the cell and waited behind the list.
    [Fact]
    public void WhilePaused_NothingComesOutOfTheCatalogue()
    {
        _play.Driver.KeyDown(Key.Space);
        _play.Driver.Frame();
        _play.Driver.KeyUp(Key.Space);
        _play.Driver.Frame();
        Vector2 cell = _play.CentreOf(SandboxScene.CellPath("People", "Worker"));

        // A drag like this would otherwise carry the worker out of the list; while paused it must
        // register nothing with the manager.
        _play.Driver.Drag(cell, cell + new Vector2(400f, 0f), frames: 20);

        Assert.Empty(ObjectManager.Instance!.objectsOnScene);
    }
}
