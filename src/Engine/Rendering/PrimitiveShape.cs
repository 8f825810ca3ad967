namespace Sandbox.Engine;

/// <summary>The meshes the renderer can draw.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
