namespace Sandbox.Engine.Particles;

/// <summary>Draws its object's particle system as small camera-facing quads tinted by its material.</summary>
public sealed class ParticleRenderer : Renderer
{
    public ParticleSystem? System => Object.GetComponent<ParticleSystem>();

    public ParticleRenderMode Mode { get; set; }

    /// <summary>In <see cref="ParticleRenderMode.Stretched"/>, seconds of travel a streak spans: its length is the size plus speed × this.</summary>
    public float VelocityScale { get; set; } = 0.05f;

    /// <summary>How far, in world units, each particle is drawn swaying to either side of where it is (a falling flake); 0 for none.</summary>
    public float SwayAmplitude { get; set; }

    /// <summary>Sways per second.</summary>
    public float SwayFrequency { get; set; } = 0.5f;

    /// <summary>The sideways offset a particle is drawn at, along the camera's right: each particle sways in its own phase.</summary>
    public float SwayOf(in Particle p)
    {
        if (SwayAmplitude == 0f)
        {
            return 0f;
        }
        // The lifetime is drawn at random per particle and never changes: a stable phase.
        float phase = p.Lifetime * 97f;
        return SwayAmplitude * MathF.Sin(2f * MathF.PI * SwayFrequency * p.Age + phase);
    }

    /// <summary>A streak's length along its velocity in <see cref="ParticleRenderMode.Stretched"/>.</summary>
    public float LengthOf(in Particle p) => p.Size + p.Velocity.Length() * VelocityScale;
}
