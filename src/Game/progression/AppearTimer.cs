using System.Collections;
using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>A short notice: it hides itself <see cref="appearTime"/> seconds of real time after each time it is shown.</summary>
public sealed class AppearTimer : Component
{
    public float appearTime = 1f;

    protected override void OnEnable() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForRealSeconds(appearTime);
        Object.SetActive(false);
    }
}
