namespace Sandbox.Engine.Services;

/// <summary>A device clock that only moves when told to, for tests.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    public ManualDeviceClock(DateTime localNow)
    {
        LocalNow = localNow;
    }

    public DateTime LocalNow { get; set; }

    /// <summary>Moves the clock by <paramref name="by"/>; negative values move it back, as a user changing the device time would.</summary>
    public void Advance(TimeSpan by) => LocalNow += by;
}
