using Sandbox.Engine.Ui;

namespace Sandbox.Engine.Animation;

/// <summary>
/// A notice: shows the target's children, fades their graphics in and out, and hides them again
/// at the end. The target itself stays active so it can be found and played again.
/// </summary>
public sealed class PopUpClip(float length, float fade = 0.25f) : IAnimationClip
{
    private readonly List<Graphic> _graphics = [];
    private readonly Dictionary<Graphic, float> _alphas = [];

    public float Length { get; } = length;

    public void Sample(SceneObject target, float time)
    {
        bool visible = time < Length;
        foreach (Transform child in target.Transform.Children)
        {
            child.Object.SetActive(visible);
        }
        if (!visible)
        {
            return;
        }
        float share = Math.Clamp(MathF.Min(time, Length - time) / MathF.Max(fade, 1e-3f), 0f, 1f);
        _graphics.Clear();
        target.GetComponentsInChildren(_graphics);
        foreach (Graphic g in _graphics)
        {
            if (!_alphas.TryGetValue(g, out float alpha))
            {
                alpha = g.Color.A;
                _alphas[g] = alpha;
            }
            g.Color = g.Color with { A = alpha * share };
        }
    }
}
