using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>
/// Deactivates its object <see cref="time"/> seconds of real time after each enabling. A deadline
/// checked each frame rather than a routine per enabling: reused splats and rockets allocate nothing.
/// </summary>
public sealed class LifeTime : Component
{
    public float time = 1f;

    private double _endsAt;

    protected override void OnEnable() => _endsAt = World.Time.UnscaledTimeExact + time;

    protected override void Update()
    {
        if (World.Time.UnscaledTimeExact >= _endsAt)
        {
            Object.SetActive(false);
        }
    }
}
