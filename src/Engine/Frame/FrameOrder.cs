namespace Sandbox.Engine;

/// <summary>
/// The one place that orders a frame. Every facility of the engine takes one named phase,
/// never a place in the order in which facilities happened to be made. Rows run top to
/// bottom; the <see cref="PhaseTiming.Step"/> and <see cref="PhaseTiming.AfterStep"/> rows
/// together repeat once per physics step the frame takes (none while the time scale is 0,
/// unless one step was asked for with <see cref="GameTime.StepOnce"/>).
/// The host draws after the last row.
/// </summary>
public static class FrameOrder
{
    public static IReadOnlyList<(FramePhase Phase, PhaseTiming Timing)> Rows { get; } =
    [
        // The events the host queued since the last frame become this frame's input facts.
        (FramePhase.Input, PhaseTiming.Frame),
        // What services and workers handed back runs before anything reacts to this frame's input.
        (FramePhase.Inbox, PhaseTiming.Frame),
        // The fingers and the press record, before anything reacts to them: a tap that went down and
        // up within this frame reaches its handlers as a fresh press. Whether a finger landed on a
        // control is a hit test of the interface, which needs none of its events.
        (FramePhase.Fingers, PhaseTiming.Frame),
        // Pointer notifications reach controls and scene colliders before any game hook runs.
        (FramePhase.UserInterface, PhaseTiming.Frame),
        // Sound advances by the real time since the last frame, whatever the time scale.
        (FramePhase.Audio, PhaseTiming.Frame),
        // Components made since the last frame (or by the input phases) start before they step.
        (FramePhase.Starts, PhaseTiming.Frame),
        (FramePhase.FixedHooks, PhaseTiming.Step),
        (FramePhase.Physics, PhaseTiming.Step),
        // Contact and trigger reports see the bodies where this step left them.
        (FramePhase.PhysicsReports, PhaseTiming.Step),
        // Components made by the step's hooks and reports start before the next step.
        (FramePhase.Starts, PhaseTiming.AfterStep),
        (FramePhase.Hooks, PhaseTiming.Frame),
        // Effects started by this frame's hooks move in this frame.
        (FramePhase.Particles, PhaseTiming.Frame),
        // After the per-frame hooks, so parameters set this frame show this frame.
        (FramePhase.Animation, PhaseTiming.Frame),
        (FramePhase.Routines, PhaseTiming.Frame),
        // Camera follow and the like, once everything else has moved.
        (FramePhase.LateHooks, PhaseTiming.Frame),
        // After the camera has followed its target, so the shake rides on where it ends up.
        (FramePhase.CameraShake, PhaseTiming.Frame),
        // Checks of how the frame left things (whether a body came to rest).
        (FramePhase.EndOfFrame, PhaseTiming.Frame),
        (FramePhase.Destructions, PhaseTiming.Frame),
        // Last, so a scene swap never happens under a running hook.
        (FramePhase.SceneLoads, PhaseTiming.Frame),
        // Once nothing else can change the interface this frame, what changed is laid out for drawing.
        (FramePhase.Layout, PhaseTiming.Frame),
    ];
}
