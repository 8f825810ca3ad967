namespace Sandbox.Engine.Particles;

/// <summary>
/// Told, once per frame and collider object, when particles of a system with collision
/// messages hit it. Found on the particle system's object and on the object hit.
/// </summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(ParticleSystem system, SceneObject other);
}
