namespace Sandbox.Engine.Services;

/// <summary>Where a crash report was kept, or why it could not be (one line).</summary>
public sealed record CrashRecord(string? Path, string? Problem);
