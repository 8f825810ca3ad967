namespace Sandbox.Game.Weapons;

/// <summary>The countdown of automatic fire, stepped in the physics step by guns and launchers alike.</summary>
internal static class AutoFire
{
    /// <summary>
    /// One step: true when it shoots, which is when it begins with the countdown full. The countdown
    /// then runs down by the step and starts full again once it has gone below 0: a shot every pause
    /// plus one step.
    /// </summary>
    public static bool Step(ref float timerPause, float autoFirePause, float step)
    {
        bool shoot = timerPause == autoFirePause;
        timerPause -= step;
        if (timerPause < 0f)
        {
            timerPause = autoFirePause;
        }
        return shoot;
    }
}
