using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Sandbox.Bench.Physics.PairLayout;

namespace Sandbox.Bench.Physics;

/// <summary>What the bare side keeps of a body: the library body, what the game's rules need to know of it, its velocities as the step began.</summary>
internal sealed class BareBody(int index, RigidBody body, float mass, Solid solid, Vector3 origin, int root, int depth)
{
    public int Index { get; } = index;

    public RigidBody Body { get; } = body;

    public float Mass { get; } = mass;

    public Solid Solid { get; } = solid;

    /// <summary>The object's origin: a prop's root, a bone's joint with its parent.</summary>
    public Vector3 Origin { get; } = origin;

    /// <summary>Which prop or character the body belongs to.</summary>
    public int Root { get; } = root;

    /// <summary>How deep its object lies in its tree: 0 for a prop's root.</summary>
    public int Depth { get; } = depth;

    public bool IsBone => Index >= PropCount;

    public RigidBodyShape Shape { get; set; } = null!;

    public JVector StepVelocity;
    public JVector StepAngularVelocity;
}
