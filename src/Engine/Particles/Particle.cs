/*
 * Mutable state that ParticleSystem updates in place by reference.
 */
using System.Numerics;

namespace Sandbox.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color StartColor;

    /// <summary>
    /// Without a positive lifetime, reads as finished instead of dividing by zero.
    /// </summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
