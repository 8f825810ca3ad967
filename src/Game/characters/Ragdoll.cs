using Sandbox.Engine;

namespace Sandbox.Game.Characters;

/// <summary>A character's ragdoll. Only the anchored body the catalogue hands to the drag driver exists so far.</summary>
public sealed class Ragdoll : Component
{
    public Rigidbody? achored_rb;
}
