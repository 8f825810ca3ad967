namespace Sandbox.Engine.Particles;

/// <summary>Draws its object's particle system as small camera-facing quads tinted by its material.</summary>
public sealed class ParticleRenderer : Renderer
{
    public ParticleSystem? System => Object.GetComponent<ParticleSystem>();
}
