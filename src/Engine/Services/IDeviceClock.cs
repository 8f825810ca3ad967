namespace Sandbox.Engine.Services;

/// <summary>The device's local date and time; the host supplies the real one.</summary>
public interface IDeviceClock
{
    DateTime LocalNow { get; }
}
