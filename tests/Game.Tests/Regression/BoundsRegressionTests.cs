using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of bodies that leave the sandbox's world.</summary>
public sealed class BoundsRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(10_000f, 30_000f)]
    [InlineData(-10_000f, 30_000f)]
    [InlineData(0f, 100_000f)]
    public void ACrateFlungOverTheWalls_IsRemovedAndUnregistered(float vx, float vy)
    {
        // Regression: the kill volume lay only under the ground, within |x| < 5,000; a body flung
        // past it flew on for good, registered and saved (a crate at y 726,146 after a while).
        SceneObject crate = _w.Place("Crate", new Vector3(0f, 3f, 0f));
        _w.Frames(2);
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(vx, vy, 0f);

        _w.Frames(120);

        Assert.True(crate.IsDestroyed);
        Assert.DoesNotContain(crate, ObjectManager.Instance!.objectsOnScene);
    }
}
