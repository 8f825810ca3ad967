namespace Sandbox.Engine;

/// <summary>A light from far away shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches surfaces facing away, as a fraction of <see cref="Intensity"/>.</summary>
    public float Ambient { get; set; } = 0.35f;

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
