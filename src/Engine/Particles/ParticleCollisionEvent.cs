using System.Numerics;

namespace Sandbox.Engine.Particles;

/// <summary>A particle that hit a collider: where, the surface normal there, and the particle's velocity.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, SceneObject Other);
