namespace Sandbox.Engine.Particles;

/// <summary>How a particle renderer shapes each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A round dot facing the camera, the particle's size across.</summary>
    Billboard,

    /// <summary>A streak along the particle's velocity, the particle's size wide and longer the faster it moves (rain).</summary>
    Stretched,
}
