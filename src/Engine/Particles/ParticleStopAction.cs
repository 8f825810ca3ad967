namespace Sandbox.Engine.Particles;

/// <summary>What a particle system does once it has stopped emitting and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    Destroy,
}
