namespace Sandbox.Engine.Services;

/// <summary>A review flow's request: none as the error means it may be launched.</summary>
public sealed record ReviewRequest(string? Error)
{
    public bool Succeeded => Error is null;
}
