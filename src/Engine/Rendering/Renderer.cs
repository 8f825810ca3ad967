namespace Sandbox.Engine;

/// <summary>Something drawn with materials. Game code may swap the material array (a damage flash does).</summary>
public abstract class Renderer : Component
{
    /// <summary>The renderer's materials; the first is drawn.</summary>
    public Material[] Materials { get; set; } = [new Material("Default", Color.White)];

    public Material Material
    {
        get => Materials[0];
        set => Materials = [value];
    }

    /// <summary>
    /// Whether a picture of the template shows it. Pieces a fresh object hides once it starts (a
    /// prop's later damage stages) are left out, since a template's own tree is never started.
    /// </summary>
    public bool InThumbnail { get; set; } = true;
}
