namespace Sandbox.Desktop;

/// <summary>Something the user gave the host is wrong (a file, a folder, a name); reported in one line, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
