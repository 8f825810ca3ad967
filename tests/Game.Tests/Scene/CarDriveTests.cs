/*
 * Drives a car from the catalogue through a simulated world and checks its speed, its stop from
 * the menu and its stop in front of a wall. PlacedCar puts it down, hands it to the scene and
 * waits until physics lets it sleep, so that settling does not disturb the readings. Each test
 * then starts the drive and advances real seconds between reading positions.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class CarDriveTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    private SceneObject PlacedCar(float x)
    {
        SceneObject car = _w.Place("Car", new Vector3(x, 0.9f, 0f));
        car.GetComponent<ScenesObject>()!.SetToScene();
        _w.People.Play.RunUntilAsleep(car);
        return car;
    }

    [Fact]
    public void ItsMenusDrive_DrivesItTheWayItsFrontPoints_AndAgainStopsIt()
    {
        SceneObject car = PlacedCar(-8f);
        Button drive = car.Transform.Find("Menu/Drive")!.Object.GetComponent<Button>()!;

        drive.OnClick.Invoke();
        // This first second stays outside the measurement, so getting up to speed does not lower
        // the average.
        _w.People.Play.Driver.RunRealSeconds(1);
        float from = car.Transform.Position.X;
        _w.People.Play.Driver.RunRealSeconds(2);
        // Three units a second, toward +x where its headlights are.
        Assert.InRange((car.Transform.Position.X - from) / 2f, 2.7f, 3.1f);

        drive.OnClick.Invoke();
        _w.People.Play.Driver.RunRealSeconds(2);
        float stopped = car.Transform.Position.X;
        _w.People.Play.Driver.RunRealSeconds(1);
        Assert.Equal(stopped, car.Transform.Position.X, 1);
    }

    [Fact]
    public void Turned_ItDrivesTheOtherWay_AndStopsAtAWall()
    {
        SceneObject car = PlacedCar(-4f);
        car.GetComponent<ScenesObject>()!.Rotate();
        SceneObject wall = _w.World.CreateObject("Wall");
        wall.Transform.Position = new Vector3(-9f, 1f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 2f, 2f) });

        car.GetComponent<CarDrive>()!.Move();
        _w.People.Play.Driver.RunRealSeconds(4);

        // The wall's face at −8.8; the front 1.7 ahead of the middle, and the probe 0.6 beyond.
        Assert.False(car.GetComponent<CarDrive>()!.go);
        // The probe meets the wall with the car's middle at −8.8 + 1.7 + 0.6 = −6.5, so the range
        // leaves 0.2 for rolling on.
        Assert.InRange(car.Transform.Position.X, -6.7f, -5.5f);
    }
}
