using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Weapons;

public sealed class FireButtonTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>An armed worker in control mode, its fire button and where that button is on screen.</summary>
    private (Character, PersonFireButton, Vector2) InControl()
    {
        Character c = _w.People.Standing(0f);
        _w.Place("Pistol", new Vector3(1.6f, 0.3f, 0f));
        _w.Frames(30);
        c.Person.Walk();
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the worker is armed");
        c.Person.ForcedStop();
        c.Person.ControlMode();
        _w.Frames(2);
        PersonFireButton button = c.Root.GetComponentInChildren<PersonFireButton>()!;
        return (c, button, _w.People.Play.CentreOf("Worker(Clone)/CanvasControl/FireButton"));
    }

    [Fact]
    public void HeldWithTheMouse_ItFiresAutomatically_AndAimsTheHandAtThePointerOnThePlane()
    {
        (Character c, PersonFireButton button, Vector2 at) = InControl();
        Gun gun = (Gun)c.Person.weapon!;
        WorldDriverMoves(at, at);
        Assert.True(PersonFireButton.active);
        Assert.True(gun.autoShooting);

        // Dragged off the button, up to the left of the character: the mouse is the finger, no touch list needed.
        Vector2 aim = _w.People.Play.ScreenOf(c.Root.Transform.Position + new Vector3(-3f, 4f, 0f));
        _w.People.Play.Driver.PointerMove(aim.X, aim.Y);
        _w.Frames(3);

        // The point under the pointer on the plane z = 0, through the camera as the step saw it (it follows the character).
        Assert.Equal(0f, button.object_pos.Z, 3);
        Assert.True(Vector3.Distance(FingerPoint.WorldPointUnder(_w.People.Play.Camera, aim), button.object_pos) < 0.5f);
        Vector3 toTarget = Vector3.Normalize(button.object_pos - button.weaponPlace!.Position);
        Assert.True(Vector3.Dot(toTarget, button.weaponPlace.Forward) > 0.999f, $"{toTarget} {button.weaponPlace.Forward}");
        Assert.True(PersonFireButton.left);

        _w.People.Play.Driver.PointerUp(aim.X, aim.Y);
        _w.Frames(1);
        Assert.False(PersonFireButton.active);
        Assert.False(gun.autoShooting);
    }

    private void WorldDriverMoves(Vector2 down, Vector2 to)
    {
        _w.People.Play.Driver.PointerDown(down.X, down.Y);
        _w.Frames(1);
        _w.People.Play.Driver.PointerMove(to.X, to.Y);
        _w.Frames(1);
    }

    [Fact]
    public void TheLeftHalf_FollowsTheWindowsCurrentWidth()
    {
        (_, PersonFireButton button, Vector2 at) = InControl();
        WorldDriverMoves(at, new Vector2(900f, 300f));
        Assert.False(PersonFireButton.left);

        // Twice as wide: 900 is now on the left half.
        _w.World.Screen.Resize(2000, 720);
        _w.Frames(2);

        Assert.Equal(1000, button.screenMedian);
        Assert.True(PersonFireButton.left);
    }
}
