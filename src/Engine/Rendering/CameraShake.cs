using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// Shakes the main camera's picture for a moment (an explosion): the strongest shake asked for
/// wins, and it fades to nothing over its duration in real time, so slow motion shakes as long.
/// </summary>
public sealed class CameraShake
{
    private readonly World _world;
    private float _amplitude;
    private float _duration;
    private double _endsAt;
    private Camera? _shaken;

    private CameraShake(World world)
    {
        _world = world;
    }

    public static CameraShake Of(World world) => world.Facility(static w =>
    {
        var shake = new CameraShake(w);
        w.Frame.Set(FramePhase.CameraShake, shake.Advance);
        return shake;
    });

    /// <summary>The amplitude of the shake now, in world units.</summary>
    public float Current => _world.Time.UnscaledTimeExact < _endsAt ? _amplitude * (float)((_endsAt - _world.Time.UnscaledTimeExact) / _duration) : 0f;

    public void Shake(float amplitude, float duration)
    {
        if (amplitude <= 0f || duration <= 0f || amplitude < Current)
        {
            return;
        }
        _amplitude = amplitude;
        _duration = duration;
        _endsAt = _world.Time.UnscaledTimeExact + duration;
    }

    private void Advance()
    {
        Camera? camera = Camera.Main(_world);
        if (_shaken is not null && _shaken != camera)
        {
            _shaken.ViewOffset = Vector3.Zero;
        }
        _shaken = camera;
        if (camera is null)
        {
            return;
        }
        // Two unrelated frequencies per axis: a jolt that never settles into a visible rhythm. Each
        // axis reaches at most 1.5, so the offset stays within the amplitude.
        float t = _world.Time.RealtimeSinceStartup;
        float a = Current;
        camera.ViewOffset = a == 0f
            ? Vector3.Zero
            : new Vector3(MathF.Sin(t * 71f) + 0.5f * MathF.Sin(t * 113f), MathF.Sin(t * 89f + 1.3f) + 0.5f * MathF.Sin(t * 131f), 0f) * (a / (1.5f * MathF.Sqrt(2f)));
    }
}
