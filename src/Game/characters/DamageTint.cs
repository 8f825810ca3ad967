using Sandbox.Engine;
using Sandbox.Engine.Particles;

namespace Sandbox.Game.Characters;

/// <summary>
/// Darkens an object's look as its health falls, so wear shows between hits. It gives every
/// renderer copies of its materials once, when the object wakes (before its health takes them as
/// the start materials), and tints only those copies: the shared materials stay as they are.
/// </summary>
public sealed class DamageTint : Component
{
    /// <summary>Share of its colour an object has lost at no health left.</summary>
    public const float Darkest = 0.55f;

    private readonly List<Material> _own = [];
    private readonly List<Color> _colors = [];

    protected override void Awake()
    {
        foreach (Renderer r in Object.GetComponentsInChildren<Renderer>())
        {
            if (r is ParticleRenderer)
            {
                continue;
            }
            var copies = new Material[r.Materials.Length];
            for (int i = 0; i < copies.Length; i++)
            {
                copies[i] = r.Materials[i].Copy();
                _own.Add(copies[i]);
                _colors.Add(copies[i].Color);
            }
            r.Materials = copies;
        }
    }

    /// <summary>Tints for <paramref name="healthShare"/> (health over full health, 1 unharmed): the colour falls in step, to 1 − <see cref="Darkest"/> at 0.</summary>
    public void Show(float healthShare)
    {
        float k = 1f - Darkest * (1f - Math.Clamp(healthShare, 0f, 1f));
        for (int i = 0; i < _own.Count; i++)
        {
            Color c = _colors[i];
            _own[i].Color = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
    }
}
