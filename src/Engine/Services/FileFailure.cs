using System.Security;

namespace Sandbox.Engine.Services;

/// <summary>The failures of file operations that are reported to the user rather than crashing.</summary>
public static class FileFailure
{
    public static bool Is(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
