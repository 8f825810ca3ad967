/*
 * Strengths and outcomes a caller passes to HapticFeedback.Pulse, which forwards them to Pulsed
 * listeners.
 */
namespace Sandbox.Engine.Services;

public enum HapticPulse
{
    Light,
    Medium,
    Heavy,
    SelectionChange,
    Success,
    Warning,
    Error,
}
