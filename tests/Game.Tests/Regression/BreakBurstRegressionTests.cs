using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

public sealed class BreakBurstRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ABreakOnTheGround_ThrowsItsDebrisUp_NotIntoTheGround()
    {
        // Regression: the burst went every way from the hit point, so a crate broken by landing
        // sent half its debris into the ground.
        SceneObject crate = _w.Place("Crate", new Vector3(2f, 0.5f, 0f));
        _w.Frames(30);
        Vector3 onTheGround = crate.Transform.Position - new Vector3(0f, 0.5f, 0f);
        crate.GetComponent<Health>()!.Damage(60f, onTheGround);
        _w.Frames(1);

        ParticleSystem burst = _w.World.ActiveScene!.Roots.Single(r => r.Name == "DestroyEffect").GetComponent<ParticleSystem>()!;
        Assert.Equal(40, burst.ParticleCount);
        foreach (Particle p in burst.Particles)
        {
            Assert.True(p.Velocity.Y > 0f, $"debris thrown at {p.Velocity}");
        }
    }
}
