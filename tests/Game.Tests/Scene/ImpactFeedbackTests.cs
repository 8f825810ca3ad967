/*
 * Checks what a hit looks and sounds like: number and speed of particles, volume, pitch, kind of
 * surface and camera shake. The first tests feed numbers and materials straight into the
 * calculations. The later ones let objects fall in a world, or request effects directly, and
 * inspect the particle systems and sounds that result. Effects finds particle systems by their
 * clone's name, and Live adds up their particles.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class ImpactFeedbackTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The values rise in a straight line from strength 50 to 900 and stay level above that. For
    /// 220 the share is 170 / 850 = 0.2, giving 3 + 0.2 × 21 = 7.2, so 7 particles, speed 2 + 0.2 ×
    /// 6 = 3.2 and volume 0.35 + 0.2 × 0.65 = 0.48.
    /// </summary>
    [Theory]
    [InlineData(50f, 3, 2f, 0.35f)]
    [InlineData(220f, 7, 3.2f, 0.48f)]
    [InlineData(900f, 24, 8f, 1f)]
    [InlineData(5000f, 24, 8f, 1f)]
    public void HarderHits_ThrowMoreAndFasterParticles_AndSoundLouder(float strength, int count, float speed, float volume)
    {
        Assert.Equal(count, ImpactEffects.CountFor(strength));
        Assert.Equal(speed, ImpactEffects.SpeedFor(strength), 4);
        Assert.Equal(volume, ImpactSound.VolumeFor(strength), 4);
    }

    /// <summary>
    /// The figures fit a surface factor (metal 1.4, wood 1, stone 0.8) times 1.1 at strength 50 or
    /// 0.85 at 900, times 1 + 0.06 × jitter. Stone gives 0.8 × 1.1 × 1.06 = 0.9328. The jitter of 3
    /// counts as 1: 0.85 × 1.06 = 0.901.
    /// </summary>
    [Theory]
    [InlineData(Surface.Metal, 900f, 0f, 1.19f)]
    [InlineData(Surface.Stone, 50f, 1f, 0.9328f)]
    [InlineData(Surface.Wood, 50f, -1f, 1.034f)]
    [InlineData(Surface.Wood, 900f, 3f, 0.901f)]
    public void Pitch_FollowsTheSurface_DeepensWithStrength_AndVariesBySixPercent(Surface surface, float strength, float jitter, float pitch)
    {
        Assert.Equal(pitch, ImpactSound.PitchFor(surface, strength, jitter), 4);
    }

    /// <summary>
    /// Lack of colour alone does not make metal or stone, since the white ball reads as wood. Of
    /// the two reds, the one with specular 0.5 is metal and the one with 0.1 is wood.
    /// </summary>
    [Theory]
    [InlineData("Metal", 120, 130, 140, 0f, Surface.Metal)]
    [InlineData("Paint", 200, 40, 40, 0.5f, Surface.Metal)]
    [InlineData("Stone", 110, 110, 116, 0f, Surface.Stone)]
    [InlineData("BallWhite", 240, 240, 235, 0f, Surface.Wood)]
    [InlineData("Wood", 181, 128, 74, 0f, Surface.Wood)]
    [InlineData("Barrel", 196, 60, 45, 0.1f, Surface.Wood)]
    public void Surface_IsReadFromTheMaterial(string name, byte r, byte g, byte b, float specular, Surface surface)
    {
        Assert.Equal(surface, SurfaceOf.Material(new Material(name, Color.FromBytes(r, g, b)) { Specular = specular }));
    }

    // Parts drawn with a made mesh have a unit size: their mesh's box is what ranks them.
    [Theory]
    [InlineData("Car", "CarPaint", Surface.Metal)]
    [InlineData("Barrel", "BarrelLid", Surface.Wood)]
    [InlineData("Laser", "Gun", Surface.Metal)]
    [InlineData("Block", "Stone", Surface.Stone)]
    public void AnObject_ReadsAsItsLargestPiece(string template, string material, Surface surface)
    {
        Material main = SurfaceOf.MainMaterial(_w.World.Templates.Get(template).Prototype)!;
        Assert.Equal(material, main.Name);
        Assert.Equal(surface, SurfaceOf.Material(main));
    }

    [Theory]
    [InlineData("Crate", 12f, "ImpactSplinters(Clone)", "ImpactSparks(Clone)", false)]
    [InlineData("Block", 40f, "ImpactSparks(Clone)", "ImpactSplinters(Clone)", true)]
    public void AHitOnTheGround_ThrowsItsSurfacesEffect_AtTheContact_AndOnlyTheHardestShake(string template, float speed, string shown, string notShown, bool shakes)
    {
        SceneObject o = _w.Place(template, new Vector3(2f, 3f, 0f));
        o.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -speed, 0f);
        // Stops at the first frame with live particles, so the effects and the shake are read
        // before they fade.
        _w.People.RunUntil(() => Live(shown) > 0, 60, $"the {template} hit the ground");

        // Only the surface's own kind may have particles, while dust comes with both.
        Assert.Equal(0, Live(notShown));
        Assert.True(Live("ImpactDust(Clone)") > 0);
        foreach (ParticleSystem effect in Effects(shown))
        {
            Assert.InRange(effect.Transform.Position.Y, -0.2f, 0.3f);
            Assert.InRange(effect.Transform.Position.X, 1f, 3f);
            // On the side toward the camera, not behind the object's own front (half its depth, 0.5 or more, from the plane).
            Assert.True(effect.Transform.Position.Z < -0.5f, $"effect at {effect.Transform.Position}");
            // Thrown up off the ground, not into it.
            Assert.True(effect.Transform.Forward.Y > 0.9f, $"forward {effect.Transform.Forward}");
        }
        Assert.Equal(shakes, CameraShake.Of(_w.World).Current > 0f);
    }

    [Fact]
    public void AStoneKnock_SoundsLowerThanAWoodenOne()
    {
        SceneObject block = _w.Place("Block", new Vector3(-3f, 2f, 0f));
        SceneObject crate = _w.Place("Crate", new Vector3(3f, 2f, 0f));
        _w.Frames(60);
        AudioSource stone = block.GetComponent<ScenesObject>()!.hitSound!;
        AudioSource wood = crate.GetComponent<ScenesObject>()!.hitSound!;
        // The two ranges do not overlap, so the stone is lower whatever the random variation.
        // Their upper ends sit just above the highest pitches at strength 50: 0.8 × 1.1 × 1.06 =
        // 0.933 and 1.1 × 1.06 = 1.166.
        Assert.InRange(stone.Pitch, 0.7f, 0.94f);
        Assert.InRange(wood.Pitch, 0.95f, 1.17f);
    }

    [Fact]
    public void Impacts_ReuseTheirEffects_ARingOfEachKind()
    {
        // Three times as many impacts as a ring holds, so new effects made per hit would show in
        // the counts below.
        for (int i = 0; i < 3 * ImpactEffects.RingSize; i++)
        {
            ImpactEffects.Of(_w.World).Show(Surface.Metal, Color.White, 400f, new Vector3(i, 1f, 0f), Vector3.UnitY);
        }
        _w.Frames(1);
        Assert.Equal(ImpactEffects.RingSize, Effects("ImpactSparks(Clone)").Count);
        Assert.Equal(ImpactEffects.RingSize, Effects("ImpactDust(Clone)").Count);
    }

    private List<ParticleSystem> Effects(string name) =>
        [.. _w.World.FindObjectsOfType<ParticleSystem>().Where(p => p.Object.Name == name)];

    /// <summary>
    /// Counts particles rather than systems, because an effect kept for reuse still exists when it
    /// has nothing to show.
    /// </summary>
    private int Live(string name) => Effects(name).Sum(p => p.ParticleCount);
}
