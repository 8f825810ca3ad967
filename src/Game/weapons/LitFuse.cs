using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;

namespace Sandbox.Game.Weapons;

/// <summary>
/// Shows that a delayed bomb is counting down: while its detonation timer runs, the spark at its
/// fuse sputters and the clock ticks every <see cref="tickInterval"/> seconds of real time (the
/// countdown's own clock). A bomb that was never hit shows neither.
/// </summary>
public sealed class LitFuse : Component
{
    public Bomb? bomb;
    public ParticleSystem? spark;
    public AudioSource? tick;
    public float tickInterval = 0.5f;

    private double _nextTick;

    protected override void Update()
    {
        bool lit = bomb is { detonationTimer.IsRunning: true, isActivateBomb: false };
        if (spark is not null && spark.IsEmitting != lit)
        {
            if (lit)
            {
                spark.Play();
            }
            else
            {
                spark.Stop();
            }
        }
        if (!lit)
        {
            _nextTick = 0;
            return;
        }
        double now = World.Time.UnscaledTimeExact;
        if (_nextTick == 0)
        {
            _nextTick = now + tickInterval;
        }
        else if (now >= _nextTick)
        {
            tick?.Play();
            _nextTick += tickInterval;
        }
    }
}
