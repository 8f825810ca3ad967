using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>A fighter without a ragdoll (an armed vehicle). Only its presence is tested so far.</summary>
public sealed class NotRagdollPerson : Component
{
}
