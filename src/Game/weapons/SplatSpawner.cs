using Sandbox.Engine;
using Sandbox.Engine.Particles;

namespace Sandbox.Game.Weapons;

/// <summary>Leaves a splat wherever a particle of its system hits something (blood on the ground and walls).</summary>
public sealed class SplatSpawner : Component, IParticleCollisionHandler
{
    public ParticleSystem? part;
    public List<ParticleCollisionEvent> collisionEvents = [];
    public Template? splatPrefab;

    protected override void Awake()
    {
        part = Object.GetComponent<ParticleSystem>();
        // Room for every drop landing on one object in a frame, so the first spray grows nothing.
        collisionEvents.EnsureCapacity(part?.MaxParticles ?? 0);
    }

    public void OnParticleCollision(ParticleSystem system, SceneObject other)
    {
        if (system != part || splatPrefab is null)
        {
            return;
        }
        part.GetCollisionEvents(other, collisionEvents);
        foreach (ParticleCollisionEvent e in collisionEvents)
        {
            Splats.Of(World).Place(splatPrefab, e.Intersection);
        }
    }
}
