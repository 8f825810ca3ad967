using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

public sealed class NightSkyTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(-30f, 2f)]
    [InlineData(30f, 7f)]
    public void ANight_ThrowsItsStarsIntoTheSameSky_WhereverItIsMade(float x, float y)
    {
        // Regression: the stars were thrown out around wherever the moon was made (the catalogue
        // cell it was pulled from), and stayed there.
        SceneObject night = _w.Place("Night", new Vector3(x, y, 0f));
        _w.Frames(2);

        ParticleSystem stars = night.Transform.Find("Stars")!.Object.GetComponent<ParticleSystem>()!;
        Assert.Equal(320, stars.ParticleCount);
        Vector3 mean = Vector3.Zero;
        foreach (Particle p in stars.Particles)
        {
            mean += p.Position / stars.ParticleCount;
        }
        // Around (0, 120, 850), beyond the farthest hills (500).
        Assert.InRange(mean.X, -30f, 30f);
        Assert.InRange(mean.Y, 90f, 150f);
        Assert.InRange(mean.Z, 820f, 880f);
    }
}
