namespace Sandbox.Game.Input;

/// <summary>
/// The short tap that opens an object's menu: a press shorter than 0.2 s of scaled time during
/// which nothing was grabbed. A grab is a drag of the object, and a drag hides the menu, so a quick
/// throw is no tap. Everything that opens a menu on a tap asks this.
/// </summary>
public static class ShortTap
{
    public const float MaxTime = 0.2f;

    public static bool Counts(float tapTime) => tapTime < MaxTime && !TapSphere.grabbedThisPress;
}
