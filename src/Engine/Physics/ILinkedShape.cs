namespace Sandbox.Engine;

/// <summary>A library shape that knows its collider.</summary>
internal interface ILinkedShape
{
    ShapeLink Link { get; }
}
