using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Hosting;

/// <summary>The computer's own local date and time.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime LocalNow => DateTime.Now;
}
