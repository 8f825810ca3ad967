using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>
/// Marks a visible part that goes with its prop when the prop breaks instead of being thrown out
/// as a piece: a crate's dark inside, which as a piece would stand where the crate was like a
/// black box.
/// </summary>
public sealed class VanishesWhenBroken : Component;
