using Sandbox.Engine;
using Sandbox.Engine.Particles;

namespace Sandbox.Game.Weapons;

/// <summary>Plays its object's particle system whenever the object is enabled (a pooled projectile's trail).</summary>
public sealed class ParticleOnEnable : Component
{
    protected override void OnEnable() => Object.GetComponent<ParticleSystem>()?.Play();
}
