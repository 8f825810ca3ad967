using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>
/// Puts its object at a fixed point of the world when it wakes, wherever its parent is: the stars
/// a night brings are thrown out there once, in the sky behind the play area, not around the spot
/// the moon was pulled out of the catalogue at.
/// </summary>
public sealed class SkyPlace : Component
{
    public Vector3 point;

    protected override void Awake() => Transform.Position = point;
}
