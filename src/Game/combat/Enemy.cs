using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>A character's fighting behaviour. Only its presence is tested so far; fighting comes with the enemy behaviour itself.</summary>
public sealed class Enemy : Component
{
}
