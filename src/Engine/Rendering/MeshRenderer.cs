using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Draws a primitive mesh at its object. <see cref="Size"/> is in local units before the
/// object's scale: a box's full extents; a sphere's diameter (x); a capsule's or cylinder's
/// diameter (x) and total height (y) along local y; a plane's extents on x and z. With a
/// <see cref="Geometry"/> that mesh is drawn instead of the shape, scaled by the size.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    /// <summary>A mesh made in code, drawn instead of <see cref="Shape"/>; none draws the shape.</summary>
    public MeshGeometry? Geometry { get; set; }

    /// <summary>Where the world's registry keeps it while it is live (-1: not there), so it leaves in one step.</summary>
    internal int RegistryIndex = -1;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
