using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Characters;

/// <summary>A character's controller. Only what the grab sphere calls exists so far; walking, ragdoll and control come with the characters.</summary>
public sealed class PersonController : Component
{
    /// <summary>Where the grab sphere touched the character, set before <see cref="OnBeginDrag"/>.</summary>
    public Vector3 hitPoint;

    public void OnBeginDrag()
    {
    }

    public void OnEndDrag()
    {
    }
}
