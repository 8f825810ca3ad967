/*
 * Feeds raw input events to the driver and reads what the fighter makes of them. Events are queued
 * first and take effect when a frame runs, so each test sends its input, runs a frame or a stretch
 * of time, and then looks at Hero, Gun and Aim. Walking is judged by the distance covered, firing
 * by isFire and isShoot, and direction by the left flag together with the height of the aim.
 * Releases need a frame of their own in the same way.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Combat;

/// <summary>
/// The event level's fighter steered through the engine's input as the desktop feeds it: the
/// on-screen sticks, the keyboard, the mouse aiming from the gun, a gamepad's sticks and its
/// face button.
/// </summary>
public sealed class MiniGameInputTests : IDisposable
{
    private readonly EventPlay _e = new();

    public void Dispose() => _e.Dispose();

    private ControlInMiniGame Hero => _e.Hero;

    private Transform Mount => Hero.weaponPlace!;

    private ContiniusWeapon Gun => Hero.Object.GetComponent<ContiniusWeapon>()!;

    /// <summary>
    /// Only the mount's local rotation counts, so turning the fighter round does not show here. Y
    /// is the sine of the elevation: 0 is level and 45° gives 0.7071.
    /// </summary>
    private Vector3 Aim => Vector3.Transform(Vector3.UnitZ, Mount.LocalRotation);

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.Main(_e.World)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Returns the signed distance along X, negative to the left. The extra frame after stop lets
    /// the release take effect before the next input, and its movement is included.
    /// </summary>
    private float Walked(Action start, Action stop)
    {
        float x = Hero.Transform.Position.X;
        start();
        _e.Driver.RunRealSeconds(0.5);
        stop();
        _e.Driver.Frame();
        return Hero.Transform.Position.X - x;
    }

    [Fact]
    public void TheGamepadsLeftStick_Walks_AtTheFightersPace()
    {
        float walked = Walked(
            () => _e.Driver.Queue(InputEvent.Stick(GamepadStick.Left, new Vector2(0.6f, 0.1f))),
            () => _e.Driver.Queue(InputEvent.Stick(GamepadStick.Left, Vector2.Zero)));

        // Leaned only 0.6 of the way, the stick still gives the full pace: half a second at
        // moveSpeed, compared to one decimal.
        Assert.Equal(Hero.moveSpeed * 0.5f, walked, 1);
    }

    [Fact]
    public void TheGamepadsRightStick_FiresAndAims_LeftAndUpAsItLeans()
    {
        _e.Driver.Queue(InputEvent.Stick(GamepadStick.Right, new Vector2(-0.8f, 0.5f)));
        _e.Driver.Frame();

        Assert.True(Hero.isFire);
        Assert.True(Hero.left);
        Assert.True(Gun.isShoot);
        // A turn of 90° about Y faces +X, so 270° faces -X, which is left.
        Assert.Equal(270f, Hero.Transform.EulerAngles.Y, 1);
        // The height of the aim is the stick's own Y. Scaled to unit length, (-0.8, 0.5) would
        // have given about 0.53.
        Assert.Equal(0.5f, Aim.Y, 3);

        _e.Driver.Queue(InputEvent.Stick(GamepadStick.Right, new Vector2(0.1f, 0.05f)));
        _e.Driver.Frame();
        // Inside the dead zone: at rest, and the gun stops.
        Assert.False(Hero.isFire);
        Assert.False(Gun.isShoot);
    }

    [Fact]
    public void TheGamepadsFaceButton_Hits()
    {
        _e.Driver.Queue(InputEvent.ButtonDown(GamepadButton.South));
        _e.Driver.Frames(3);
        // The hit plays on the animator's layer 1.
        Assert.Equal("Hit", Hero.Object.GetComponent<Animator>()!.CurrentStateName(1));
    }

    [Fact]
    public void Walking_SetsTheFightersWalk_AndStandingClearsIt()
    {
        Animator animator = Hero.Object.GetComponent<Animator>()!;
        _e.Driver.KeyDown(Key.A);
        _e.Driver.Frame();
        Assert.True(animator.GetBool("Walk"));

        _e.Driver.KeyUp(Key.A);
        _e.Driver.Frame();
        Assert.False(animator.GetBool("Walk"));
    }

    [Fact]
    public void TheHit_LandsTwoOnAZombieStraightAhead_Once()
    {
        Health zombie = _e.Out[0];
        // With its Enemy off, the zombie does not walk away from the spot it is put on.
        zombie.Object.GetComponent<Enemy>()!.Enabled = false;
        zombie.Transform.Position = new Vector3(0.8f, EventLevel.Floor, 0f);
        Hero.Transform.Rotation = Engine.Maths.Rotations.FromEuler(0f, 90f, 0f);
        float before = zombie.currentHealth;

        _e.Driver.KeyDown(Key.Space);
        _e.Driver.Frame();
        _e.Driver.KeyUp(Key.Space);
        // Long enough for the whole swing to pass, so a blow that landed twice would show as a
        // loss of 4 instead of 2.
        _e.Driver.RunRealSeconds(1.5);

        Assert.Equal(before - 2f, zombie.currentHealth, 3);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    public void TheKeys_Walk(Key key, float way)
    {
        float walked = Walked(() => _e.Driver.KeyDown(key), () => _e.Driver.KeyUp(key));
        Assert.Equal(way * Hero.moveSpeed * 0.5f, walked, 1);
    }

    [Fact]
    public void SpaceHits_AndJLIK_AimAndFire()
    {
        _e.Driver.KeyDown(Key.Space);
        _e.Driver.Frames(3);
        Assert.Equal("Hit", Hero.Object.GetComponent<Animator>()!.CurrentStateName(1));

        // Space has not been released, so aiming and firing must work with the hit key still down.
        _e.Driver.KeyDown(Key.J);
        _e.Driver.KeyDown(Key.I);
        _e.Driver.Frame();
        Assert.True(Hero.left);
        Assert.True(Gun.isShoot);
        // Up and to the left at 45°, as a stick pushed that way aims.
        Assert.Equal(0.7071f, Aim.Y, 3);
    }

    // Held, the mouse fires toward itself from the gun: up and to the right, straight left.
    [Theory]
    [InlineData(100f, 100f, false, 0.7071f)]
    [InlineData(-150f, 0f, true, 0f)]
    public void TheMouseHeld_FiresFromTheGunTowardThePointer(float dx, float dy, bool left, float aimY)
    {
        // The pointer is placed relative to the gun's pixel: equal offsets of 100 give 45° and so
        // 0.7071, while 150 straight left gives a level aim.
        Vector2 gun = ScreenOf(Mount.Position);
        _e.Driver.PointerDown(gun.X + dx, gun.Y + dy);
        _e.Driver.Frame();

        Assert.True(Hero.isFire);
        Assert.Equal(left, Hero.left);
        Assert.Equal(aimY, Aim.Y, 2);

        _e.Driver.PointerUp(gun.X + dx, gun.Y + dy);
        _e.Driver.Frame();
        Assert.False(Hero.isFire);
    }

    [Fact]
    public void TheOnScreenSticks_WalkAndFire_AndAPressOnThemAimsNothing()
    {
        Vector2 move = _e.Screen("Controls/MoveStick").GetComponent<RectTransform>()!.ScreenRect.Center;
        float x = Hero.Transform.Position.X;
        // Sixty to the right of the stick's centre is a push to the right. The same press must not
        // count as the mouse aiming, hence isFire stays false.
        _e.Driver.PointerDown(move.X + 60f, move.Y);
        _e.Driver.RunRealSeconds(0.5);

        Assert.False(Hero.isFire);
        Assert.True(Hero.Transform.Position.X > x + 1f);
        // The pointer is lifted and a frame run before it presses the other stick, so the second
        // press starts anew.
        _e.Driver.PointerUp(move.X + 60f, move.Y);
        _e.Driver.Frame();

        Vector2 fire = _e.Screen("Controls/FireStick").GetComponent<RectTransform>()!.ScreenRect.Center;
        _e.Driver.PointerDown(fire.X - 60f, fire.Y);
        _e.Driver.Frame();
        Assert.True(Hero.isFire);
        Assert.True(Hero.left);
    }

    [Fact]
    public void TheKeyboard_WinsOverTheGamepad_ForTheFrame()
    {
        // The two inputs disagree, stick left and L right. The stick's event is sent once, yet its
        // lean still holds when L is released, and the aim swings back to the left.
        _e.Driver.Queue(InputEvent.Stick(GamepadStick.Right, new Vector2(-1f, 0f)));
        _e.Driver.KeyDown(Key.L);
        _e.Driver.Frame();
        Assert.False(Hero.left);
        _e.Driver.KeyUp(Key.L);
        _e.Driver.Frame();
        Assert.True(Hero.left);
    }
}
