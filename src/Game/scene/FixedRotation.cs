using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;

namespace Sandbox.Game.Scene;

/// <summary>Holds its world rotation at <see cref="globalRotation"/> every frame, whatever its parent does: labels and menus on tumbling objects.</summary>
public sealed class FixedRotation : Component
{
    /// <summary>Euler degrees.</summary>
    public Vector3 globalRotation;
    public Quaternion rotation = Quaternion.Identity;

    protected override void Start() => rotation = Rotations.FromEuler(globalRotation);

    protected override void Update() => Transform.Rotation = rotation;
}
