using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of carrying weapons.</summary>
public sealed class WeaponRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    private Character WalkInto(string gunTemplate, out SceneObject gun)
    {
        Character c = _w.People.Standing(0f);
        gun = _w.Place(gunTemplate, new Vector3(1.6f, 0.3f, 0f));
        _w.Frames(30);
        c.Person.Walk();
        return c;
    }

    [Fact]
    public void ADroppedGun_IsNotTakenStraightBack_ByTheHandThatDroppedIt()
    {
        // Regression: the gun still touches the hand that let it go, so the drop undid itself.
        Character c = WalkInto("Pistol", out SceneObject gun);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        c.Person.ForcedStop();
        _w.Frames(5);

        c.Person.Disarmed();
        _w.Frames(30);

        Assert.False(c.Person.isArmed);
        Assert.Null(gun.Transform.Parent);
        Assert.Equal(1.5f, c.Person.moveSpeed, 4);
    }

    [Fact]
    public void WalkingIntoASecondGun_SwapsOnce_AndTheFirstIsNotTakenBackAndForth()
    {
        // Regression: each swap released the other gun into the same hand, which took it again every step.
        Character c = WalkInto("Pistol", out SceneObject pistol);
        _w.People.RunUntil(() => c.Person.isArmed, 300, "the character is armed");
        SceneObject rifle = _w.Place("Rifle", c.Root.Transform.Position + new Vector3(1.2f, 0.3f, 0f));
        _w.People.RunUntil(() => c.Person.weapon == rifle.GetComponent<WeaponHelper>(), 300, "the character takes the rifle");
        _w.Frames(30);

        Assert.Same(rifle.GetComponent<WeaponHelper>(), c.Person.weapon);
        Assert.Null(pistol.Transform.Parent);
        // Armed twice: 1.5 × 1.5 × 1.5.
        Assert.Equal(3.375f, c.Person.moveSpeed, 3);
    }
}
