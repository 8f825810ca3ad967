namespace Sandbox.Desktop;

/// <summary>The run failed for a reason the host can say plainly (no display, an output file that could not be written); reported in one line, exit code 1.</summary>
public sealed class HostFailureException(string message) : Exception(message);
