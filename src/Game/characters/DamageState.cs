using Sandbox.Engine;

namespace Sandbox.Game.Characters;

/// <summary>One visual damage stage, a child of the object's "States"; replaced by the next when health falls to <see cref="minHealth"/>.</summary>
public sealed class DamageState : Component
{
    public float minHealth;
}
