namespace Sandbox.Engine;

/// <summary>
/// While enabled, the mouse aims from this object: with its button held (on no control) the pair of
/// axes named by <see cref="HorizontalAxis"/> reads the unit vector on screen from here toward the
/// pointer (see <see cref="VirtualAxes"/>). The latest enabled one of a pair aims.
/// </summary>
public sealed class PointerAim : Component
{
    /// <summary>The pair it writes, by its horizontal axis ("HorizontalFire" pairs with "VerticalFire").</summary>
    public string HorizontalAxis { get; set; } = "HorizontalFire";

    protected internal override void OnEnable() => VirtualAxes.Of(World).Aim(this);

    protected internal override void OnDisable() => VirtualAxes.Of(World).StopAiming(this);
}
