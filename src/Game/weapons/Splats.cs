using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>
/// The splats of a world, kept to a number: past it the oldest is moved to the new place instead
/// of a new one being made, so a long fight neither grows memory nor makes objects per hit.
/// </summary>
public sealed class Splats
{
    public const int Cap = 60;

    private readonly World _world;
    private readonly SceneObject?[] _ring = new SceneObject?[Cap];
    private int _next;

    private Splats(World world)
    {
        _world = world;
    }

    public static Splats Of(World world) => world.Facility(static w => new Splats(w));

    /// <summary>Whether <paramref name="o"/> is one of this world's splats.</summary>
    public bool Holds(SceneObject o) => Array.IndexOf(_ring, o) >= 0;

    /// <summary>How many splats lie in the scene now (made ahead and not yet placed ones do not).</summary>
    public int Count => _ring.Count(s => s is { IsDestroyed: false, ActiveSelf: true });

    /// <summary>Makes one missing splat of <paramref name="template"/>, hidden until placed; false once the ring is full (<see cref="Scene.PoolWarmup"/>).</summary>
    public bool MakeOne(Template template)
    {
        for (int i = 0; i < Cap; i++)
        {
            if (_ring[i] is not { IsDestroyed: false })
            {
                SceneObject splat = _world.Instantiate(template, Vector3.Zero, template.Prototype.Transform.Rotation);
                splat.SetActive(false);
                _ring[i] = splat;
                return true;
            }
        }
        return false;
    }

    public void Place(Template template, Vector3 point)
    {
        Quaternion turn = template.Prototype.Transform.Rotation;
        SceneObject? oldest = _ring[_next];
        if (oldest is { IsDestroyed: false })
        {
            oldest.Transform.SetWorldPose(point, turn);
            oldest.SetActive(false);
            oldest.SetActive(true);
        }
        else
        {
            _ring[_next] = _world.Instantiate(template, point, turn);
        }
        _next = (_next + 1) % Cap;
    }
}
