using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>A hand gun. Only its presence is tested so far (a character ignores the touch of a gun); shooting comes with the weapons themselves.</summary>
public sealed class Gun : Component
{
}
