using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Progression;

/// <summary>An income item: each time it is shown it rises from where it was put and fades out over <see cref="time"/> seconds of real time, then hides itself.</summary>
public sealed class IncomeCoin : Component
{
    public float time = 0.9f;

    /// <summary>Canvas units it rises in that time.</summary>
    public float rise = 90f;

    private RectTransform? _rect;
    private Graphic[] _graphics = [];
    private float[] _alphas = [];
    private Vector2 _from;
    private double _start;

    protected override void Awake()
    {
        _rect = Object.GetComponent<RectTransform>();
        _graphics = [.. Object.GetComponentsInChildren<Graphic>(includeInactive: true)];
        _alphas = [.. _graphics.Select(g => g.Color.A)];
    }

    protected override void OnEnable()
    {
        _from = _rect?.AnchoredPosition ?? Vector2.Zero;
        _start = World.Time.UnscaledTimeExact;
        Pose(0f);
    }

    protected override void Update()
    {
        float share = (float)((World.Time.UnscaledTimeExact - _start) / time);
        if (share >= 1f)
        {
            Object.SetActive(false);
            return;
        }
        Pose(share);
    }

    private void Pose(float share)
    {
        _rect?.AnchoredPosition = _from + new Vector2(0f, rise * share);
        // Full for the first half, then fading out.
        float alpha = Math.Clamp(2f - 2f * share, 0f, 1f);
        for (int i = 0; i < _graphics.Length; i++)
        {
            _graphics[i].Color = _graphics[i].Color with { A = _alphas[i] * alpha };
        }
    }
}
