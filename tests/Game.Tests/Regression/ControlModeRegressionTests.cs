using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of steering a character (control mode).</summary>
public sealed class ControlModeRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    private SceneObject FireButton(Character c) => c.Root.Transform.Find($"{ObjectNames.CanvasControl}/{ObjectNames.FireButton}")!.Object;

    [Fact]
    public void TheFireButton_ShowsOnlyWhileTheSteeredCharacterIsArmed()
    {
        // Regression: Steer showed a Fire button for a character with nothing to fire.
        Character c = _w.People.Standing(0f);
        c.Person.ControlMode();
        _w.Frames(1);
        Assert.False(FireButton(c).ActiveInHierarchy);

        SceneObject pistol = _w.Place("Pistol", c.Root.Transform.Position + new Vector3(0f, 3f, 0f));
        WeaponHelper gun = pistol.GetComponent<WeaponHelper>()!;
        gun.SetToPerson(c.Person);
        c.Person.Armed(gun);
        _w.Frames(1);
        Assert.True(FireButton(c).ActiveInHierarchy);

        c.Person.Disarmed();
        _w.Frames(1);
        Assert.False(FireButton(c).ActiveInHierarchy);
    }

    [Fact]
    public void SteeringWithTheKeys_MovesTheStick()
    {
        // Regression: the knob stayed in the middle while the arrow keys steered.
        Character c = _w.People.Standing(0f);
        c.Person.ControlMode();
        _w.Frames(1);
        RectTransform knob = c.Root.Transform.Find($"{ObjectNames.CanvasControl}/Stick/Knob")!.Object.GetComponent<RectTransform>()!;

        _w.People.Play.Driver.KeyDown(Key.Right);
        _w.Frames(2);
        // Full deflection: the stick's radius of 70 to the right.
        Assert.Equal(new Vector2(70f, 0f), knob.AnchoredPosition);

        _w.People.Play.Driver.KeyUp(Key.Right);
        _w.Frames(2);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void AfterBack_TheCameraGoesBackToWhereItStood()
    {
        // Regression: it stayed zoomed in on where the character had been.
        Camera camera = _w.People.Play.Camera;
        Vector3 home = camera.Transform.LocalPosition;
        Character c = _w.People.Standing(4f);
        c.Person.ControlMode();
        _w.Frames(180);
        Assert.True(Vector3.Distance(home, camera.Transform.LocalPosition) > 5f, "the camera did not follow the character");

        c.Person.ControlMode();
        _w.Frames(240);

        Assert.True(Vector3.Distance(home, camera.Transform.LocalPosition) < 0.01f, $"the camera stays at {camera.Transform.LocalPosition}, not {home}");
    }
}
