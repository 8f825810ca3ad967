namespace Sandbox.Game.Characters;

/// <summary>Who drives a character's body: the animation (standing, getting up) or physics (limp, held, dead).</summary>
public enum RagdollState
{
    /// <summary>Animated: bodies kinematic, animation controller and capsule mover on.</summary>
    Staying = 0,

    /// <summary>Limp; the wake-up time counts down.</summary>
    Ragdoll = 1,

    /// <summary>Animated; the stand-up state is playing.</summary>
    StandingUp = 2,

    /// <summary>Bodies still dynamic; the bones blend from the lying pose toward the stand-up pose.</summary>
    ResettingBones = 3,

    /// <summary>Limp and held (by the finger or by freezing); nothing counts down.</summary>
    RagdollDragging = 4,

    /// <summary>Dead; limp for good.</summary>
    Killed = 5,
}
