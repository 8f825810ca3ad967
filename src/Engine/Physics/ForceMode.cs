namespace Sandbox.Engine;

/// <summary>How a pushed amount becomes motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting for the next physics step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds, added to the momentum at the next physics step.</summary>
    Impulse,
}
