using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Support;

/// <summary>The sandbox with characters, catalogue weapons and small hand-made targets and guns.</summary>
internal sealed class WeaponPlay : IDisposable
{
    public CharacterPlay People { get; } = new();

    public World World => People.World;

    public void Dispose() => People.Dispose();

    public void Frames(int count) => People.Frames(count);

    /// <summary>A catalogue object from its template at <paramref name="at"/>, registered, as the catalogue leaves it once dropped.</summary>
    public SceneObject Place(string template, Vector3 at)
    {
        SceneObject o = World.Instantiate(template, at, World.Templates.Get(template).Prototype.Transform.Rotation);
        ObjectManager.AddObject(o);
        return o;
    }

    /// <summary>Something to shoot: health on the root, 0.4 × <paramref name="height"/> × 1 boxes at the given offsets, static unless it floats on a body of its own.</summary>
    public Health Target(string name, float fullHealth, Vector3 at, bool body = false, float height = 1f, params Vector3[] colliderOffsets)
    {
        SceneObject o = Thing(name, at, body, height, colliderOffsets);
        return o.AddComponent(new Health { fullHealth = fullHealth, baseHealth = fullHealth, destroyPoint = -1000f });
    }

    /// <summary>A floating body without health.</summary>
    public Rigidbody Loose(string name, Vector3 at) => Thing(name, at, true, 1f, []).GetComponent<Rigidbody>()!;

    private SceneObject Thing(string name, Vector3 at, bool body, float height, Vector3[] colliderOffsets)
    {
        SceneObject o = World.CreateObject(name);
        o.Transform.Position = at;
        foreach (Vector3 offset in colliderOffsets.Length == 0 ? [Vector3.Zero] : colliderOffsets)
        {
            SceneObject part = new("Part", o);
            part.Transform.LocalPosition = offset;
            part.AddComponent(new BoxCollider { Size = new Vector3(0.4f, height, 1f) });
        }
        if (body)
        {
            o.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false, KeepOnPlane = true });
        }
        return o;
    }

    /// <summary>A bare ray gun at <paramref name="at"/> aiming along +x, one muzzle per pitch, with an impact effect.</summary>
    public Gun RayGun(Vector3 at, float damage, params float[] pitches)
    {
        var root = new SceneObject("TestGun");
        root.Transform.SetWorldPose(at, Engine.Maths.Rotations.FromEuler(0f, 90f, 0f));
        new SceneObject("MainSpawnPoint", root);
        foreach (float pitch in pitches.Length == 0 ? [0f] : pitches)
        {
            var muzzle = new SceneObject("BulletSpawn", root);
            muzzle.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        }
        var impact = new SceneObject("Impact", root);
        ParticleSystem effect = impact.AddComponent(new ParticleSystem { PlayOnAwake = false, Looping = false, Duration = 0.3f, RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 3)], StartLifetimeMin = 0.3f, StartLifetimeMax = 0.3f });
        Gun gun = root.AddComponent(new Gun { damage = damage, explosionEffect = effect });
        World.ActiveScene!.Add(root);
        Frames(1);
        return gun;
    }
}
