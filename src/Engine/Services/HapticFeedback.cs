namespace Sandbox.Engine.Services;

/// <summary>
/// Requests to the device's haptic motor, with an on/off switch. A desktop has no motor, so a
/// request only reaches the optional listener (tests watch it).
/// </summary>
public sealed class HapticFeedback
{
    public bool Enabled { get; set; } = true;

    /// <summary>Told of every pulse requested while haptics are on.</summary>
    public event Action<HapticPulse>? Pulsed;

    public void Pulse(HapticPulse pulse)
    {
        if (Enabled)
        {
            Pulsed?.Invoke(pulse);
        }
    }
}
