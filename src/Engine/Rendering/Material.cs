namespace Sandbox.Engine;

/// <summary>How a surface is drawn. Instances are shared unless copied; swapping a renderer's materials swaps looks.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;

    public Color Color { get; set; } = color;

    /// <summary>Colour added regardless of light (a glow), black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Material Copy() => new(Name, Color) { Emission = Emission };

    public override string ToString() => Name;
}
