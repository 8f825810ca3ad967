namespace Sandbox.Engine;

/// <summary>The named phases of a frame; <see cref="FrameOrder"/> says in which order they run and why.</summary>
public enum FramePhase
{
    Input,
    Inbox,
    Fingers,
    UserInterface,
    Audio,
    Starts,
    FixedHooks,
    Physics,
    PhysicsReports,
    Hooks,
    Particles,
    Animation,
    Routines,
    LateHooks,
    CameraShake,
    EndOfFrame,
    Destructions,
    SceneLoads,
    Layout,
}
