/*
 * Drives a steered fighter through virtual axes, the way on-screen sticks would, and checks what
 * it does with its body, weapon mount and health. The constructor assembles the fighter by hand on
 * a flat floor, with a weapon that only counts calls, and runs two frames before the test begins.
 * A test then sets axis values, which hold until they are set again, runs one or more frames and
 * reads the yaw, position, counters or banner. Nothing reacts to an axis until a frame has run, so
 * each change needs one before its assertion.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Weapons;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Combat;

/// <summary>The steered fighter's rules, on a fighter of its own: facing, aim, fire and stop, pace, upgrades, death and reset.</summary>
public sealed class ControlInMiniGameTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly ControlInMiniGame _fighter;
    private readonly CountingWeapon _weapon;
    private readonly Transform _mount;
    private readonly SceneObject _banner;

    /// <summary>A weapon that counts what it was told.</summary>
    private sealed class CountingWeapon : Component, Weapon
    {
        public int fires;
        public int stops;

        public void Fire() => fires++;

        public void Stop() => stops++;

        /// <summary>
        /// The Weapon interface demands both upgrade methods. They are left empty because these
        /// tests count only firing and stopping.
        /// </summary>
        public void UpgradeDamage()
        {
        }

        public void UpgradeReloading()
        {
        }
    }

    public ControlInMiniGameTests()
    {
        // The box is 1 high and centred at −0.5, so its top lies at y = 0. It reaches 30 to either
        // side, well beyond what a test walks.
        _d.Create("Floor", new Vector3(0f, -0.5f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 10f) });
        _banner = _d.Create("DieBanner");
        // Hidden from the start, so that finding it active later shows that the fighter's deletion
        // switched it on.
        _banner.SetActive(false);
        var root = new SceneObject("Fighter") { Layer = Layers.Characters };
        // Placed off the middle, so that the return to x = 0 after a reset can be seen.
        root.Transform.Position = new Vector3(3f, 0f, 0f);
        root.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f });
        root.AddComponent(new Health { fullHealth = 10f, baseHealth = 10f });
        _weapon = root.AddComponent<CountingWeapon>();
        var mount = new SceneObject("WeaponPlace", root);
        mount.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        _fighter = root.AddComponent(new ControlInMiniGame { weaponPlace = mount.Transform, dieBanner = _banner });
        _mount = mount.Transform;
        // The object enters the world only once its mover, health, weapon and mount are in place,
        // so the fighter finds them all when it starts.
        _d.Add(root);
        _d.Frames(2);
    }

    public void Dispose() => _d.Dispose();

    private VirtualAxes Axes => VirtualAxes.Of(_d.World);

    /// <summary>
    /// Degrees about the vertical axis: 90 faces +x, which is right, and 270 faces −x, which is
    /// left.
    /// </summary>
    private float Yaw => _fighter.Transform.EulerAngles.Y;

    [Fact]
    public void FiringLeftWhileWalkingRight_FacesLeft_WalksBackwards_AndFiresLeft()
    {
        Axes.SetAxis(ControlInMiniGame.FireAxis, -1f);
        Axes.SetAxis(ControlInMiniGame.MoveAxis, 1f);
        float x = _fighter.Transform.Position.X;

        _d.Frames(25);

        Assert.Equal(270f, Yaw, 1);
        // At 1.5 units a second, 25 frames of 0.02 s cover about 0.75, so 0.5 leaves some slack.
        Assert.True(_fighter.Transform.Position.X > x + 0.5f);
        Assert.True(_fighter.left);
        // One Fire call in each frame the stick is held, so 25 frames give 25.
        Assert.Equal(25, _weapon.fires);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AimingStraightUpOrDown_FiresToTheRight(float vertical)
    {
        // The horizontal fire axis stays at 0, so there is no sign to choose a side by and the
        // fighter falls back to the right.
        Axes.SetAxis(ControlInMiniGame.AimAxis, vertical);
        _d.Frame();

        Assert.True(_fighter.isFire);
        Assert.False(_fighter.left);
        Assert.Equal(90f, Yaw, 1);
    }

    [Fact]
    public void WalkingInTheAir_ItSinksByGravityTimesTheFrame()
    {
        // Four units above the floor, so nothing stops the fall within the frame.
        _fighter.Transform.Position = new Vector3(3f, 4f, 0f);
        Axes.SetAxis(ControlInMiniGame.MoveAxis, 1f);

        _d.Frame();

        // 9.81 × 0.02 s: the capsule is moved down as it walks, a frame's worth of gravity.
        Assert.Equal(4f - 0.1962f, _fighter.Transform.Position.Y, 3);
        // The walk goes on in the air at its usual pace: 1.5 × 0.02 s = 0.03.
        Assert.Equal(3f + 0.03f, _fighter.Transform.Position.X, 3);
    }

    [Fact]
    public void AWheeledFighter_TurnsItsWheelsWhileItWalks_AndStopsThemWhenItStands()
    {
        var root = new SceneObject("WheeledFighter") { Layer = Layers.Characters };
        root.Transform.Position = new Vector3(-3f, 0f, 0f);
        root.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f });
        // The wheels are children and are attached before the control component, and this fighter
        // has neither mount nor banner.
        WheelsScript front = new SceneObject("Front", root).AddComponent<WheelsScript>();
        WheelsScript back = new SceneObject("Back", root).AddComponent<WheelsScript>();
        root.AddComponent(new ControlInMiniGame());
        _d.Add(root);

        // A negative, partial deflection shows that the wheels turn for walking left as well, and
        // short of full tilt.
        Axes.SetAxis(ControlInMiniGame.MoveAxis, -0.4f);
        _d.Frame();
        Assert.True(front.rotate && back.rotate);

        Axes.SetAxis(ControlInMiniGame.MoveAxis, 0f);
        _d.Frame();
        Assert.False(front.rotate || back.rotate);
    }

    [Fact]
    public void WalkingLeftWhileFiringRight_FacesRight()
    {
        Axes.SetAxis(ControlInMiniGame.FireAxis, 1f);
        Axes.SetAxis(ControlInMiniGame.MoveAxis, -1f);
        _d.Frames(3);
        Assert.Equal(90f, Yaw, 1);
    }

    [Theory]
    [InlineData(1f, -1f, 90f)]
    [InlineData(-1f, 1f, 270f)]
    public void WalkingWithoutFiring_FacesTheWayItWalks(float move, float fireBefore, float yaw)
    {
        // Facing the other way first, by firing.
        Axes.SetAxis(ControlInMiniGame.FireAxis, fireBefore);
        // This frame turns the fighter away from the expected side. Without it the fighter might
        // already face that way and the test would pass with no turn.
        _d.Frame();
        Axes.SetAxis(ControlInMiniGame.FireAxis, 0f);
        Axes.SetAxis(ControlInMiniGame.MoveAxis, move);
        _d.Frame();
        Assert.Equal(yaw, Yaw, 1);
    }

    [Fact]
    public void StandingStillWhileFiring_FacesTheFireDirection()
    {
        Axes.SetAxis(ControlInMiniGame.FireAxis, -0.3f);
        _d.Frame();
        Assert.Equal(270f, Yaw, 1);
        Axes.SetAxis(ControlInMiniGame.FireAxis, 0.3f);
        _d.Frame();
        Assert.Equal(90f, Yaw, 1);
    }

    // The stick's vertical value is the sine of the aim: 1 straight up (the mount turned −90° about
    // its x), 0.5 thirty degrees up (−30°), −1 straight down (90°).
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8660254f)]
    [InlineData(-1f, -1f, 0f)]
    [InlineData(-0.5f, -0.5f, 0.8660254f)]
    public void TheFireSticksVerticalValue_TiltsTheMount(float vertical, float forwardY, float forwardZ)
    {
        Axes.SetAxis(ControlInMiniGame.AimAxis, vertical);
        _d.Frame();

        // Turning +z by the mount's tilt gives the barrel's direction: its y is the sine and its z
        // the cosine. For 0.5 that is 30 degrees, so z is 0.866.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, _mount.LocalRotation);
        Assert.Equal(0f, forward.X, 4);
        Assert.Equal(forwardY, forward.Y, 4);
        Assert.Equal(forwardZ, forward.Z, 4);
        Assert.Equal(1, _weapon.fires);
    }

    [Fact]
    public void ReleasingTheFireStick_StopsTheWeaponInTheSameFrame()
    {
        Axes.SetAxis(ControlInMiniGame.FireAxis, 1f);
        _d.Frame();
        Assert.True(_fighter.isFire);
        // Only the difference is checked, so Stop calls made in earlier frames do not matter.
        int stops = _weapon.stops;

        Axes.SetAxis(ControlInMiniGame.FireAxis, 0f);
        _d.Frame();

        Assert.Equal(stops + 1, _weapon.stops);
        Assert.False(_fighter.isFire);
    }

    // Any deflection walks at the full pace: 1.5 units a second.
    [Theory]
    [InlineData(1f, 1.5f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0.1f, 1.5f)]
    [InlineData(-0.25f, -1.5f)]
    public void AnyDeflectionOfTheMovementStick_WalksAtFullPace(float deflection, float perSecond)
    {
        float x = _fighter.Transform.Position.X;
        Axes.SetAxis(ControlInMiniGame.MoveAxis, deflection);

        _d.RunRealSeconds(1.0);

        // Compared to one decimal. A pace in proportion to the stick would give only 0.15 for a
        // deflection of 0.1.
        Assert.Equal(perSecond, _fighter.Transform.Position.X - x, 1);
        Assert.Equal(0f, _fighter.Transform.Position.Z);
    }

    [Fact]
    public void TwoUpgrades_RaiseFullHealthByEight_AndTheBarRefillsToItAtTheNextStep()
    {
        Health health = _fighter.Object.GetComponent<Health>()!;
        _fighter.UpgradeHealth();
        _fighter.UpgradeHealth();
        Assert.Equal(18f, health.fullHealth);
        // Raising the limit, here by 4 for each upgrade, leaves the current health alone until
        // ResetState fills it.
        Assert.Equal(10f, health.currentHealth);

        _fighter.ResetState();

        Assert.Equal(18f, health.currentHealth);
    }

    [Fact]
    public void Deleted_ItGoesAndItsDieBannerShows_AndAResetBringsItBackToTheMiddle()
    {
        Health health = _fighter.Object.GetComponent<Health>()!;
        // Leaves 6 of 10, so the full bar at the end can come only from the reset.
        health.Damage(4f, Vector3.Zero);
        float y = _fighter.Transform.Position.Y;

        Messages.Send(_fighter.Object, Messages.Delete);
        Assert.False(_fighter.Object.ActiveSelf);
        Assert.True(_banner.ActiveSelf);

        // The test activates the object itself before resetting it. The reset then hides the
        // banner, refills the health and sets x to 0 while keeping the height.
        _fighter.Object.SetActive(true);
        _fighter.ResetState();
        Assert.False(_banner.ActiveSelf);
        Assert.Equal(new Vector3(0f, y, 0f), _fighter.Transform.Position);
        Assert.Equal(10f, health.currentHealth);
    }

    [Fact]
    public void ItsHealthSpent_TheFighterGoes_ThroughTheDeleteMessage()
    {
        Health health = _fighter.Object.GetComponent<Health>()!;
        // Exactly the whole bar: reaching zero is enough, with no excess needed.
        health.Damage(10f, Vector3.Zero);
        Assert.False(_fighter.Object.ActiveSelf);
        Assert.True(_banner.ActiveSelf);
    }
}
