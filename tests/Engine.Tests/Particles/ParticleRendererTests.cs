/*
 * Checks the renderer's stretched length and sway by calling LengthOf and SwayOf directly on
 * hand-built particles, so no world or frame is needed.
 */
using System.Numerics;
using Sandbox.Engine.Particles;

namespace Sandbox.Engine.Tests.Particles;

public sealed class ParticleRendererTests
{
    private static Particle At(float age, float lifetime, Vector3 velocity, float size = 0.1f) =>
        new() { Age = age, Lifetime = lifetime, Velocity = velocity, Size = size };

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(12f, 0.7f)]
    [InlineData(-20f, 1.1f)]
    public void Streak_IsTheSizePlusTheDistanceCoveredInItsVelocityScale(float speed, float length)
    {
        // Length is size plus speed times scale: 12 gives 0.1 + 12 * 0.05 = 0.7, and -20 gives
        // 1.1, so direction doesn't shorten it.
        var renderer = new ParticleRenderer { Mode = ParticleRenderMode.Stretched, VelocityScale = 0.05f };
        Assert.Equal(length, renderer.LengthOf(At(0f, 1f, new Vector3(0f, speed, 0f))), 5);
    }

    [Fact]
    public void Sway_StaysWithinItsAmplitude_InEachParticlesOwnPhase()
    {
        var renderer = new ParticleRenderer { SwayAmplitude = 0.3f, SwayFrequency = 0.5f };
        float widest = 0f;
        int apart = 0;
        for (int i = 0; i < 50; i++)
        {
            float age = i * 0.1f;
            float a = renderer.SwayOf(At(age, 5f, Vector3.Zero));
            // Same age, different lifetime: only the lifetime can set the two sways apart. The
            // lower bound on the widest sway below rules out a sway that barely moves.
            float b = renderer.SwayOf(At(age, 6.3f, Vector3.Zero));
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
            apart += MathF.Abs(a - b) > 0.05f ? 1 : 0;
        }
        Assert.InRange(widest, 0.25f, 0.3f);
        Assert.True(apart > 25, $"{apart} of 50 samples apart");
    }

    [Fact]
    public void NoSway_DrawsEveryParticleWhereItIs()
    {
        var renderer = new ParticleRenderer();
        Assert.Equal(0f, renderer.SwayOf(At(1.3f, 5f, Vector3.One)));
    }
}
