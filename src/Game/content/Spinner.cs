using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Content;

/// <summary>Turns its object steadily, so a still scene shows that frames are running.</summary>
public sealed class Spinner : Component
{
    /// <summary>Euler degrees added per second of scaled time, about the object's own axes.</summary>
    public Vector3 DegreesPerSecond { get; set; }

    protected override void Update() => Transform.Rotate(DegreesPerSecond * World.Time.DeltaTime);
}
