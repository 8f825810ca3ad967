using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>What an object is made of, as far as its hits show it: the effect and the pitch of the knock.</summary>
public enum Surface
{
    /// <summary>Dust and splinters, a mid knock.</summary>
    Wood,

    /// <summary>Grey dust and a few sparks, a low knock.</summary>
    Stone,

    /// <summary>Sparks, a high clank.</summary>
    Metal,
}

/// <summary>Reads an object's surface from the material of its largest visible part.</summary>
public static class SurfaceOf
{
    /// <summary>
    /// Metal shines (a specular of 0.25 or more) or is named so; stone is an unshiny grey, darker
    /// than white (a white ball's slice is not stone); anything else is taken for wood.
    /// </summary>
    public static Surface Material(Material material)
    {
        if (material.Specular >= 0.25f || material.Name.Contains("Metal", StringComparison.OrdinalIgnoreCase))
        {
            return Surface.Metal;
        }
        Color c = material.Color;
        float spread = MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
        float brightest = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return spread < 0.12f && brightest < 0.8f ? Surface.Stone : Surface.Wood;
    }

    /// <summary>The material of the largest active mesh under <paramref name="root"/> (by the volume of its box), or none.</summary>
    public static Material? MainMaterial(SceneObject root)
    {
        Material? main = null;
        float largest = -1f;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            // A made mesh is drawn in its own units times the size.
            Vector3 box = r.Geometry is MeshGeometry mesh ? (mesh.BoundsMax - mesh.BoundsMin) * r.Size : r.Size;
            float volume = box.X * box.Y * box.Z;
            if (r.Materials.Length > 0 && volume > largest)
            {
                largest = volume;
                main = r.Materials[0];
            }
        }
        return main;
    }
}
