using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;

namespace Sandbox.Game.Scene;

/// <summary>
/// A few copies of one particle effect, handed out in turn: the oldest is moved to the next place,
/// so effects that fire on every hit make no objects after the first. Copies lost with their scene
/// are made again.
/// </summary>
public sealed class EffectRing(Template template, int size)
{
    private readonly ParticleSystem?[] _ring = new ParticleSystem?[size];
    private int _next;

    /// <summary>The next copy, placed at <paramref name="point"/> facing <paramref name="forward"/>.</summary>
    public ParticleSystem Next(World world, Vector3 point, Vector3 forward)
    {
        Quaternion facing = Facing(forward);
        if (_ring[_next] is not { Object.IsDestroyed: false })
        {
            Fill(world, point, facing);
        }
        ParticleSystem effect = _ring[_next]!;
        effect.Transform.SetWorldPose(point, facing);
        _next = (_next + 1) % _ring.Length;
        return effect;
    }

    /// <summary>Makes one missing copy, idle at the origin; false once the ring is full (<see cref="PoolWarmup"/>).</summary>
    public bool MakeOne(World world)
    {
        for (int i = 0; i < _ring.Length; i++)
        {
            if (_ring[i] is not { Object.IsDestroyed: false })
            {
                _ring[i] = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether <paramref name="root"/> is one of the ring's copies.</summary>
    public bool Holds(SceneObject root)
    {
        foreach (ParticleSystem? effect in _ring)
        {
            if (effect is not null && effect.Object == root)
            {
                return true;
            }
        }
        return false;
    }

    // Every missing copy at once, so the ring makes objects on its first use (or after a scene
    // change) and never again in between.
    private void Fill(World world, Vector3 point, Quaternion facing)
    {
        for (int i = 0; i < _ring.Length; i++)
        {
            if (_ring[i] is not { Object.IsDestroyed: false })
            {
                _ring[i] = world.Instantiate(template, point, facing).GetComponent<ParticleSystem>()!;
            }
        }
    }

    /// <summary>Turns local +z onto <paramref name="forward"/>.</summary>
    private static Quaternion Facing(Vector3 forward)
    {
        float length = forward.Length();
        if (length < 1e-5f)
        {
            return Quaternion.Identity;
        }
        Vector3 f = forward / length;
        float dot = Vector3.Dot(Vector3.UnitZ, f);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        Vector3 axis = Vector3.Cross(Vector3.UnitZ, f);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
