namespace Sandbox.Engine.Services;

/// <summary>Whether the analytics service found what it needs; available is the first value.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
