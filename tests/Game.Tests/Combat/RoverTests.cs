/*
 * Tests the rover both as a vehicle and as a fighter. The constructor sets one down at rest for
 * each test, which then either calls Move on its NotRagdollPerson or toggles fight mode, where its
 * Enemy takes over and the driving component is disabled. Results are read from its position, its
 * go flag, its wheels and its target after a number of frames, at 60 to the second.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Combat;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Combat;

public sealed class RoverTests : IDisposable
{
    private readonly WeaponPlay _w = new();
    private readonly SceneObject _rover;
    private readonly NotRagdollPerson _driver;

    public RoverTests()
    {
        _rover = _w.Place("Rover", new Vector3(-10f, 0.6f, 0f));
        // Waits for the physics to come to rest, so that settling after the drop does not mix with
        // the movement measured later.
        _w.People.Play.RunUntilAsleep(_rover);
        _driver = _rover.GetComponent<NotRagdollPerson>()!;
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Driving_GoesAboutTwoUnitsASecond_WithItsWheelsTurning()
    {
        float start = _rover.Transform.Position.X;
        _driver.Move();
        _w.Frames(60);
        float afterOne = _rover.Transform.Position.X;
        // The first second is left out of the measurement as time to get up to speed. These 120
        // frames are two seconds, hence the division by 2.
        _w.Frames(120);

        Assert.InRange((_rover.Transform.Position.X - afterOne) / 2f, 1.8f, 2.2f);
        Assert.True(afterOne > start);
        Assert.All(_driver.wheels, w => Assert.True(w.rotate));
    }

    // Pressed for 6 frames (0.1 s) a tap; for 30 (0.5 s) a hold, which leaves it driving.
    [Theory]
    [InlineData(6, false, false)]
    [InlineData(30, false, true)]
    [InlineData(6, true, true)]
    public void AShortTap_StopsItDriving_UnlessItIsSteered(int pressFrames, bool control, bool stillDriving)
    {
        _driver.control = control;
        _driver.Move();
        _w.Frames(30);
        // The view over the rover, away from the catalogue.
        _w.People.Play.Camera.Transform.Root.Position = new Vector3(_rover.Transform.Position.X - 3f, 0f, 0f);
        // Worked out after the camera has moved, since the screen position depends on the view.
        Vector2 on = _w.People.Play.ScreenOf(_rover.Transform.Position + new Vector3(0f, 0.1f, 0f));

        _w.People.Play.Driver.PointerDown(on.X, on.Y);
        _w.Frames(pressFrames);
        _w.People.Play.Driver.PointerUp(on.X, on.Y);
        _w.Frames(1);

        Assert.Equal(stillDriving, _driver.go);
    }

    [Fact]
    public void InAFight_ItDrivesAtTheNearestCharacter_AndFiresItsLaser()
    {
        // 12 away, beyond its laser's 9: it drives up first.
        var target = _w.People.Standing(2f);
        // Frozen characters are not handed to their Enemy, so the target stays put and does not
        // fight back.
        target.Person.ChangeFreeze();
        // Both values are raised together, so that the first hit shows as anything below 100.
        target.Health.fullHealth = target.Health.currentHealth = 100f;
        _w.Frames(2);

        FightMode.Instance!.ChangeState();
        Enemy enemy = _rover.GetComponent<Enemy>()!;
        Assert.True(enemy.Enabled);
        Assert.False(_driver.Enabled);
        _w.People.RunUntil(() => target.Health.currentHealth < 100f, 600, "the rover's laser hurts the character");

        // Its enemy switched the laser's automatic fire on, and still holds it on the target.
        Assert.True(enemy.isShooting);
        Assert.True(_rover.GetComponent<ForContiniusWeapon>()!.autoFire);
        // Having started at -10, it must have covered at least one unit, which shows it closed in
        // before firing.
        Assert.True(_rover.Transform.Position.X > -9f, $"the rover is at {_rover.Transform.Position}");
    }

    [Fact]
    public void TwoRovers_FightEachOther_AndARoverCountsAmongTheLiving()
    {
        SceneObject other = _w.Place("Rover", new Vector3(10f, 0.6f, 0f));
        // Turned to face -X, towards the first rover.
        other.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
        var person = _w.People.Standing(0f);
        _w.Frames(30);
        FightMode.Instance!.ChangeState();
        Enemy first = _rover.GetComponent<Enemy>()!;
        Assert.True(first.Enabled && other.GetComponent<Enemy>()!.Enabled);

        // The person dies: two rovers still fight.
        person.Kill();
        _w.Frames(2);
        // Three fighters are down to two and neither is a person, so the mode lasts only if rovers
        // are counted.
        Assert.True(FightMode.isPlayed);
        Assert.NotNull(first.target);

        // One rover deleted: one fighter left, the fight is over.
        other.GetComponent<Sandbox.Game.Scene.ScenesObject>()!.Delete();
        _w.Frames(2);
        Assert.False(FightMode.isPlayed);
    }

    [Fact]
    public void Driving_ItStopsAtSomethingInItsWay()
    {
        SceneObject wall = _w.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(_rover.Transform.Position.X + 5f, 1f, 0f);
        // The box is 0.4 thick along X, so its near face is 4.8 ahead of the rover.
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 2f, 2f) });
        _w.Frames(1);

        _driver.Move();
        // It stops about 0.8 + 0.6 = 1.4 from the face. That is 3.4 of travel, under two seconds
        // at its usual pace, well within the limit of 300 frames.
        _w.People.RunUntil(() => !_driver.go, 300, "the rover stops");

        // Its nose 0.8 ahead of its middle, the probe 0.6 beyond: it stops short of the wall's face.
        float face = wall.Transform.Position.X - 0.2f;
        // At 0.8 the nose would touch the wall; 1.6 leaves 0.2 of slack beyond the probe's reach.
        Assert.InRange(face - _rover.Transform.Position.X, 0.8f, 1.6f);
        Assert.All(_driver.wheels, w => Assert.False(w.rotate));
    }
}
