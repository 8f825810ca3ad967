using System.Collections;
using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>Deactivates its object <see cref="time"/> seconds of real time after each enabling.</summary>
public sealed class LifeTime : Component
{
    public float time = 1f;

    protected override void OnEnable() => StartRoutine(Expire());

    private IEnumerator Expire()
    {
        yield return new WaitForRealSeconds(time);
        Object.SetActive(false);
    }
}
