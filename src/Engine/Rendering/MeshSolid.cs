using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A plain solid centred on its mesh's origin: a box <see cref="Size"/> large, or a cylinder along y
/// that fills the same box (as wide as <see cref="Size"/>.X and .Z, as tall as .Y). A pass that only
/// needs the mesh's outline from afar (the sun's shadow map) may draw it in the mesh's place.
/// </summary>
public sealed record MeshSolid(PrimitiveShape Shape, Vector3 Size);
