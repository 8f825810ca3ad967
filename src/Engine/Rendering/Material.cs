namespace Sandbox.Engine;

/// <summary>
/// How a surface is drawn. Instances are shared unless copied; swapping a renderer's materials swaps
/// looks. A colour with alpha below 1 is blended over what is behind it.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;

    public Color Color { get; set; } = color;

    /// <summary>Colour added regardless of light (a glow), black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Strength of the sun's highlight, from 0 (matt: wood, cloth) to 1 (glass); metal about 0.5.</summary>
    public float Specular { get; set; }

    public Material Copy() => new(Name, Color) { Emission = Emission, Specular = Specular };

    public override string ToString() => Name;
}
