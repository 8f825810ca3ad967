using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>Marks a prop that falls apart into pieces of itself when it breaks.</summary>
public sealed class FallsApart : Component
{
    public void Break() => BreakPieces.Of(World).Break(Object);
}
