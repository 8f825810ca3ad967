/*
 * Checks the named axes that game code reads instead of devices: a movement pair (Horizontal,
 * Vertical) and a fire pair (HorizontalFire, VerticalFire). Several sources can feed a pair, and
 * the tests fix their rank: an on-screen stick, written through SetAxis, beats the mouse aim and
 * the keys, the mouse beats the keys, and the keys beat the gamepad. The winner supplies both axes
 * of its pair. AimAt and ScreenOf set up the camera and aim point for the mouse tests, and AimAt
 * must run first.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Input;

public sealed class VirtualAxesTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private VirtualAxes Axes => VirtualAxes.Of(_d.World);

    [Theory]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.L, "HorizontalFire", 1f)]
    [InlineData(Key.K, "VerticalFire", -1f)]
    [InlineData(Key.I, "Horizontal", 0f)]
    public void Keys_StandInForTheSticks(Key key, string axis, float expected)
    {
        _d.KeyDown(key);
        _d.Frame();
        Assert.Equal(expected, Axes.GetAxis(axis));
    }

    // Regression: J and I together read (-1, 1), and the fighter's aim, which takes the pair as a
    // stick's unit direction, fired straight up instead of up and to the left.
    [Fact]
    public void TwoKeysAtOnce_ReadAsAUnitDiagonal()
    {
        _d.KeyDown(Key.J);
        _d.KeyDown(Key.I);
        _d.Frame();

        // The raw pair (-1, 1) is about 1.414 long; dividing by that gives 0.7071 on each axis and
        // a length of 1.
        Assert.Equal(-MathF.Sqrt(0.5f), Axes.GetAxis("HorizontalFire"), 5);
        Assert.Equal(MathF.Sqrt(0.5f), Axes.GetAxis("VerticalFire"), 5);
    }

    [Fact]
    public void OnScreenStick_WritesItsDeflection_AndZeroOnRelease()
    {
        _d.Create("EventSystem").AddComponent<EventSystem>();
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        // Anchored at the middle of the screen, which is (640, 360) in the pointer coordinates
        // below.
        Image pad = UiBuilder.Image(canvas, "Stick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), Color.Gray);
        pad.Object.AddComponent(new Joystick { HorizontalAxis = "HorizontalFire", VerticalAxis = "VerticalFire", Radius = 80f });
        _d.Add(canvas);

        _d.PointerDown(640 + 40, 360);
        _d.Frame();
        // 40 pixels off centre over a radius of 80.
        Assert.Equal(0.5f, Axes.GetAxis("HorizontalFire"), 3);
        // 400 pixels below the centre, far outside the radius, so the deflection is held at -1
        // instead of reaching -5.
        _d.PointerMove(640, 360 - 400);
        _d.Frame();
        Assert.Equal(-1f, Axes.GetAxis("VerticalFire"), 3);
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"), 3);
        _d.PointerUp(640, 360 - 400);
        _d.Frame();
        Assert.Equal(0f, Axes.GetAxis("VerticalFire"));
    }

    /// <summary>
    /// The last two rows check that neither stick leaks into the other one's pair.
    /// </summary>
    [Theory]
    [InlineData(GamepadStick.Left, 0.6f, -0.4f, "Horizontal", 0.6f)]
    [InlineData(GamepadStick.Left, 0.6f, -0.4f, "Vertical", -0.4f)]
    [InlineData(GamepadStick.Right, -0.8f, 0.3f, "HorizontalFire", -0.8f)]
    [InlineData(GamepadStick.Right, -0.8f, 0.3f, "VerticalFire", 0.3f)]
    [InlineData(GamepadStick.Right, -0.8f, 0.3f, "Horizontal", 0f)]
    [InlineData(GamepadStick.Left, 0.6f, 0f, "HorizontalFire", 0f)]
    public void GamepadSticks_MoveTheirPairs_LeftTheMovementRightTheFire(GamepadStick stick, float x, float y, string axis, float expected)
    {
        _d.Queue(InputEvent.Stick(stick, new Vector2(x, y)));
        _d.Frame();
        Assert.Equal(expected, Axes.GetAxis(axis), 5);
    }

    /// <summary>
    /// The dead zone goes by the stick's length, not by each axis: (0.15, 0.1) is about 0.18 long
    /// and reads 0, while (0.15, 0.15) is about 0.21 long and passes. What passes is not rescaled,
    /// so 0.21 stays 0.21.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f)]
    [InlineData(0.19f, 0f, 0f)]
    [InlineData(0.21f, 0f, 0.21f)]
    [InlineData(0.15f, 0.15f, 0.15f)]
    public void AGamepadStickNearItsCentre_ReadsAtRest(float x, float y, float horizontal)
    {
        _d.Queue(InputEvent.Stick(GamepadStick.Left, new Vector2(x, y)));
        _d.Frame();
        Assert.Equal(horizontal, Axes.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void TheKeyboard_WinsOverTheGamepad_WholePair()
    {
        _d.Queue(InputEvent.Stick(GamepadStick.Right, new Vector2(0.5f, 0.9f)));
        _d.KeyDown(Key.J);
        _d.Frame();
        Assert.Equal(-1f, Axes.GetAxis("HorizontalFire"));
        // The pair's other axis is the keyboard's too, not the stick's.
        Assert.Equal(0f, Axes.GetAxis("VerticalFire"));

        // The stick sends no new report; its last deflection still stands and shows through once
        // the key is up.
        _d.KeyUp(Key.J);
        _d.Frame();
        Assert.Equal(0.5f, Axes.GetAxis("HorizontalFire"), 5);
        Assert.Equal(0.9f, Axes.GetAxis("VerticalFire"), 5);
    }

    [Fact]
    public void AnOnScreenStick_WinsOverTheKeys()
    {
        // Writes the axis directly, as an on-screen stick would.
        Axes.SetAxis("Horizontal", 0.3f);
        _d.KeyDown(Key.A);
        _d.Frame();
        Assert.Equal(0.3f, Axes.GetAxis("Horizontal"), 5);
        Axes.SetAxis("Horizontal", 0f);
        // Zero gives the axis back, and the held A key shows at once without another frame: the
        // sources are weighed when the axis is read.
        Assert.Equal(-1f, Axes.GetAxis("Horizontal"));
    }

    /// <summary>A camera at (0, 0, −10) looking at the plane z = 0, and an aim point at (x, y, 0).</summary>
    private PointerAim AimAt(Vector3 at)
    {
        // The tag is what lets Camera.Main find this camera, which ScreenOf relies on.
        SceneObject camera = new("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        _d.Add(camera);
        return _d.Create("Gun", at).AddComponent<PointerAim>();
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        // Needs the camera that AimAt adds; without a main camera this would fail on null.
        Vector3 s = Camera.Main(_d.World)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Only the direction counts: (3, 4) has length 5 and gives (0.6, 0.8), however many pixels
    /// away the pointer is.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-6f, 0f)]
    [InlineData(0f, -2f)]
    public void TheMouseHeld_AimsFireAlongTheUnitVectorFromTheAimPointToThePointer(float dx, float dy)
    {
        // Off the world's origin on purpose, so that an aim measured from the screen's centre
        // would give the wrong direction.
        AimAt(new Vector3(1f, 0.5f, 0f));
        Vector2 from = ScreenOf(new Vector3(1f, 0.5f, 0f));
        Vector2 to = from + new Vector2(dx, dy) * 40f;
        _d.PointerDown(to.X, to.Y);
        _d.Frame();

        var expected = Vector2.Normalize(new Vector2(dx, dy));
        Assert.Equal(expected.X, Axes.GetAxis("HorizontalFire"), 4);
        Assert.Equal(expected.Y, Axes.GetAxis("VerticalFire"), 4);
        Assert.Equal(0f, Axes.GetAxis("Horizontal"));
    }

    [Fact]
    public void TheMouse_AimsOnlyWhileItsButtonIsHeld()
    {
        AimAt(Vector3.Zero);
        Vector2 to = ScreenOf(Vector3.Zero) + new Vector2(100f, 0f);
        // The pointer is already in place but not pressed, so position alone must not aim.
        _d.PointerMove(to.X, to.Y);
        _d.Frame();
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"));
        _d.PointerDown(to.X, to.Y);
        _d.Frame();
        Assert.Equal(1f, Axes.GetAxis("HorizontalFire"), 4);
        _d.PointerUp(to.X, to.Y);
        _d.Frame();
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"));
    }

    [Fact]
    public void AFingerOnATouchScreen_DoesNotAim()
    {
        AimAt(Vector3.Zero);
        Vector2 to = ScreenOf(Vector3.Zero) + new Vector2(100f, 0f);
        // Same place and press as a mouse click that would aim; only the touch flag differs.
        _d.PointerDown(to.X, to.Y, touch: true);
        _d.Frame();
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"));
    }

    [Fact]
    public void APressThatLandedOnAControl_DoesNotAim()
    {
        AimAt(Vector3.Zero);
        SceneObject canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Button(canvas, "Melee", "Hit", new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(120f, 120f), Color.Gray);
        _d.Add(canvas);
        _d.Create("EventSystem").AddComponent<EventSystem>();
        // A frame has to run before the button's ScreenRect is read, so that the canvas has been
        // laid out.
        _d.Frame();
        Vector2 button = canvas.Transform.Find("Melee")!.Object.GetComponent<RectTransform>()!.ScreenRect.Center;
        _d.PointerDown(button.X, button.Y);
        _d.Frame();
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"));
        Assert.Equal(0f, Axes.GetAxis("VerticalFire"));
    }

    [Fact]
    public void TheMouse_WinsOverTheKeys_AndAnOnScreenStickOverTheMouse()
    {
        AimAt(Vector3.Zero);
        Vector2 to = ScreenOf(Vector3.Zero) + new Vector2(0f, 100f);
        // J alone would read -1 across. The mouse points straight up, so 0 across shows that it
        // takes the whole pair and is not mixed with the key.
        _d.KeyDown(Key.J);
        _d.PointerDown(to.X, to.Y);
        _d.Frame();
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"), 4);
        Assert.Equal(1f, Axes.GetAxis("VerticalFire"), 4);

        Axes.SetAxis("HorizontalFire", -0.5f);
        Assert.Equal(-0.5f, Axes.GetAxis("HorizontalFire"), 4);
        // Only the horizontal axis was written, yet the mouse's 1 is gone here too: the on-screen
        // stick claims the pair as a whole.
        Assert.Equal(0f, Axes.GetAxis("VerticalFire"), 4);
    }

    [Fact]
    public void ADisabledAim_NoLongerAims()
    {
        PointerAim aim = AimAt(Vector3.Zero);
        Vector2 to = ScreenOf(Vector3.Zero) + new Vector2(100f, 0f);
        _d.PointerDown(to.X, to.Y);
        _d.Frame();
        // The button is still held and no frame follows, so disabling the component must take
        // effect on the very next read.
        aim.Enabled = false;
        Assert.Equal(0f, Axes.GetAxis("HorizontalFire"));
    }
}
