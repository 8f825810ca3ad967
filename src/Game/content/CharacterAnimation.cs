using System.Numerics;
using Sandbox.Engine.Animation;

namespace Sandbox.Game.Content;

/// <summary>
/// The characters' clips and animation controller, as keyframe tables. Bones rest hanging straight
/// down; a rotation about a bone's x axis swings it forward (negative) or back (positive), so a
/// knee bends with a positive angle and an elbow with a negative one. Layer 0 moves the body; layer 1
/// only the attack arm.
/// </summary>
internal static class CharacterAnimation
{
    public const string StandUpState = "StandUp";

    private const string Hips = "Hips";
    private const string Spine = "Hips/Spine";
    private const string Head = "Hips/Spine/Head";
    private const string UpperArmL = "Hips/Spine/UpperArmL";
    private const string LowerArmL = "Hips/Spine/UpperArmL/LowerArmL";
    private const string UpperArmR = "Hips/Spine/UpperArmR";
    private const string LowerArmR = "Hips/Spine/UpperArmR/LowerArmR";
    private const string UpperLegL = "Hips/UpperLegL";
    private const string LowerLegL = "Hips/UpperLegL/LowerLegL";
    private const string UpperLegR = "Hips/UpperLegR";
    private const string LowerLegR = "Hips/UpperLegR/LowerLegR";

    public static readonly Vector3 StandingHips = new(0f, 1f, 0f);

    /// <summary>One controller for every character: the clips and states are shared, each character keeps its own place in them.</summary>
    public static AnimatorController Controller { get; } = Build(armed: false);

    /// <summary>The same for fighters that hold their weapon from the start (raiders, the steered fighter): "Shoot" is on from the first frame.</summary>
    public static AnimatorController ArmedController { get; } = Build(armed: true);

    private static (float, Vector3) X(float time, float degrees) => (time, new Vector3(degrees, 0f, 0f));

    private static AnimatorController Build(bool armed)
    {
        var controller = new AnimatorController()
            .AddBool("Walk")
            .AddFloat("Shoot", armed ? 1f : 0f)
            .AddFloat("Speed", 1f)
            .AddTrigger("Hit")
            .AddTrigger("ForcedIdle");

        AnimatorLayer body = controller.AddLayer("Base");
        AnimatorState idle = body.AddState("Idle", Idle());
        AnimatorState walk = body.AddState("Walk", Walk());
        AnimatorState idleArmed = body.AddState("IdleArmed", IdleArmed());
        // Armed characters walk half as fast again, so their steps keep up.
        AnimatorState walkArmed = body.AddState("WalkArmed", WalkArmed(), speed: 1.5f);
        AnimatorState standUp = body.AddState(StandUpState, StandUp(), loop: false);
        AnimatorState lightHit = body.AddState("LightHit", LightHit(), loop: false);

        idle.AddTransition(walk).When("Walk", AnimatorCondition.If);
        idle.AddTransition(idleArmed).When("Shoot", AnimatorCondition.Greater, 0.5f);
        walk.AddTransition(idle).When("Walk", AnimatorCondition.IfNot);
        walk.AddTransition(walkArmed).When("Shoot", AnimatorCondition.Greater, 0.5f);
        idleArmed.AddTransition(walkArmed).When("Walk", AnimatorCondition.If);
        idleArmed.AddTransition(idle).When("Shoot", AnimatorCondition.Less, 0.5f);
        walkArmed.AddTransition(idleArmed).When("Walk", AnimatorCondition.IfNot);
        walkArmed.AddTransition(walk).When("Shoot", AnimatorCondition.Less, 0.5f);
        standUp.AddTransition(idle, duration: 0.15f, exitAtEnd: true);
        lightHit.AddTransition(idle, exitAtEnd: true);
        body.AddAnyStateTransition(idle).When("ForcedIdle", AnimatorCondition.If);

        AnimatorLayer actions = controller.AddLayer("Actions");
        AnimatorState rest = actions.AddState("Idle", new AnimationClip("Rest", 1f));
        AnimatorState hit = actions.AddState("Hit", Attack(), loop: false);
        // From rest only: a fighter striking from beyond the 0.6 at which it walks on fires "Hit"
        // again while its blow plays; taken from any state that would restart the blow before it lands.
        rest.AddTransition(hit, duration: 0.05f).When("Hit", AnimatorCondition.If);
        actions.AddAnyStateTransition(rest).When("ForcedIdle", AnimatorCondition.If);
        hit.AddTransition(rest, exitAtEnd: true);
        return controller;
    }

    private static AnimationClip Idle() => new AnimationClip("Idle", 2f)
        .Move(Hips, (0f, StandingHips), (1f, StandingHips - new Vector3(0f, 0.01f, 0f)), (2f, StandingHips))
        .RotateEuler(Spine, X(0f, 0f), X(1f, -2f), X(2f, 0f))
        .RotateEuler(UpperArmL, (0f, new Vector3(0f, 0f, -6f)), (1f, new Vector3(-3f, 0f, -7f)), (2f, new Vector3(0f, 0f, -6f)))
        .RotateEuler(UpperArmR, (0f, new Vector3(0f, 0f, 6f)), (1f, new Vector3(-3f, 0f, 7f)), (2f, new Vector3(0f, 0f, 6f)))
        .RotateEuler(LowerArmL, X(0f, -8f), X(2f, -8f))
        .RotateEuler(LowerArmR, X(0f, -8f), X(2f, -8f))
        .RotateEuler(UpperLegL, X(0f, 0f), X(2f, 0f))
        .RotateEuler(UpperLegR, X(0f, 0f), X(2f, 0f))
        .RotateEuler(LowerLegL, X(0f, 0f), X(2f, 0f))
        .RotateEuler(LowerLegR, X(0f, 0f), X(2f, 0f))
        .RotateEuler(Head, X(0f, 0f), X(2f, 0f))
        .RotateEuler(Hips, X(0f, 0f), X(2f, 0f));

    /// <summary>One stride each way in a second: the legs swing opposite, knees bend as each foot passes under, arms swing against the legs.</summary>
    private static AnimationClip Walk() => Legs(new AnimationClip("Walk", 1f))
        .RotateEuler(UpperArmL, X(0f, 22f), X(0.5f, -22f), X(1f, 22f))
        .RotateEuler(UpperArmR, X(0f, -22f), X(0.5f, 22f), X(1f, -22f))
        .RotateEuler(LowerArmL, X(0f, -15f), X(0.5f, -30f), X(1f, -15f))
        .RotateEuler(LowerArmR, X(0f, -30f), X(0.5f, -15f), X(1f, -30f))
        .RotateEuler(Spine, X(0f, -3f), X(1f, -3f))
        .RotateEuler(Head, X(0f, 0f), X(1f, 0f));

    private static AnimationClip Legs(AnimationClip clip) => clip
        .Move(Hips, (0f, StandingHips - new Vector3(0f, 0.03f, 0f)), (0.25f, StandingHips), (0.5f, StandingHips - new Vector3(0f, 0.03f, 0f)), (0.75f, StandingHips), (1f, StandingHips - new Vector3(0f, 0.03f, 0f)))
        .RotateEuler(Hips, X(0f, 0f), X(1f, 0f))
        .RotateEuler(UpperLegL, X(0f, -26f), X(0.5f, 24f), X(1f, -26f))
        .RotateEuler(UpperLegR, X(0f, 24f), X(0.5f, -26f), X(1f, 24f))
        .RotateEuler(LowerLegL, X(0f, 8f), X(0.25f, 10f), X(0.5f, 18f), X(0.75f, 55f), X(1f, 8f))
        .RotateEuler(LowerLegR, X(0f, 18f), X(0.25f, 55f), X(0.5f, 8f), X(0.75f, 10f), X(1f, 18f));

    /// <summary>Both arms forward, the right one at shoulder height holding the weapon.</summary>
    private static AnimationClip IdleArmed() => HoldForward(new AnimationClip("IdleArmed", 2f))
        .Move(Hips, (0f, StandingHips), (2f, StandingHips))
        .RotateEuler(Hips, X(0f, 0f), X(2f, 0f))
        .RotateEuler(Spine, X(0f, 0f), X(1f, -2f), X(2f, 0f))
        .RotateEuler(Head, X(0f, 0f), X(2f, 0f))
        .RotateEuler(UpperLegL, X(0f, -4f), X(2f, -4f))
        .RotateEuler(UpperLegR, X(0f, 4f), X(2f, 4f))
        .RotateEuler(LowerLegL, X(0f, 4f), X(2f, 4f))
        .RotateEuler(LowerLegR, X(0f, 4f), X(2f, 4f));

    private static AnimationClip WalkArmed() => HoldForward(Legs(new AnimationClip("WalkArmed", 1f)))
        .RotateEuler(Spine, X(0f, -3f), X(1f, -3f))
        .RotateEuler(Head, X(0f, 0f), X(1f, 0f));

    private static AnimationClip HoldForward(AnimationClip clip) => clip
        .RotateEuler(UpperArmR, X(0f, -82f), X(clip.Length, -82f))
        .RotateEuler(LowerArmR, X(0f, -8f), X(clip.Length, -8f))
        .RotateEuler(UpperArmL, (0f, new Vector3(-60f, 0f, 18f)), (clip.Length, new Vector3(-60f, 0f, 18f)))
        .RotateEuler(LowerArmL, X(0f, -40f), X(clip.Length, -40f));

    /// <summary>From lying on the back (the first frame, which the lying body blends into) up through sitting and a crouch.</summary>
    private static AnimationClip StandUp() => new AnimationClip(StandUpState, 1.4f)
        .Move(Hips, (0f, new Vector3(0f, 0.16f, 0f)), (0.45f, new Vector3(0f, 0.22f, 0f)), (0.9f, new Vector3(0f, 0.55f, 0f)), (1.4f, StandingHips))
        .RotateEuler(Hips, X(0f, -90f), X(0.45f, -30f), X(0.9f, 12f), X(1.4f, 0f))
        .RotateEuler(Spine, X(0f, 0f), X(0.45f, -25f), X(0.9f, -30f), X(1.4f, 0f))
        .RotateEuler(Head, X(0f, 0f), X(0.45f, -15f), X(0.9f, 0f), X(1.4f, 0f))
        .RotateEuler(UpperLegL, X(0f, 0f), X(0.45f, -70f), X(0.9f, -95f), X(1.4f, 0f))
        .RotateEuler(UpperLegR, X(0f, 0f), X(0.45f, -60f), X(0.9f, -80f), X(1.4f, 0f))
        .RotateEuler(LowerLegL, X(0f, 0f), X(0.45f, 95f), X(0.9f, 120f), X(1.4f, 0f))
        .RotateEuler(LowerLegR, X(0f, 0f), X(0.45f, 85f), X(0.9f, 105f), X(1.4f, 0f))
        .RotateEuler(UpperArmL, X(0f, 0f), X(0.45f, -40f), X(0.9f, -50f), X(1.4f, 0f))
        .RotateEuler(UpperArmR, X(0f, 0f), X(0.45f, -40f), X(0.9f, -50f), X(1.4f, 0f))
        .RotateEuler(LowerArmL, X(0f, 0f), X(0.45f, -20f), X(0.9f, -30f), X(1.4f, -8f))
        .RotateEuler(LowerArmR, X(0f, 0f), X(0.45f, -20f), X(0.9f, -30f), X(1.4f, -8f));

    /// <summary>A flinch: the chest and head jerk back and recover.</summary>
    private static AnimationClip LightHit() => new AnimationClip("LightHit", 0.35f)
        .RotateEuler(Spine, X(0f, 0f), X(0.08f, 14f), X(0.35f, 0f))
        .RotateEuler(Head, X(0f, 0f), X(0.08f, 12f), X(0.35f, 0f))
        .RotateEuler(UpperArmL, X(0f, 0f), X(0.08f, 20f), X(0.35f, 0f))
        .RotateEuler(UpperArmR, X(0f, 0f), X(0.08f, 20f), X(0.35f, 0f));

    /// <summary>A swing of the right arm; the blow lands at 0.35 s.</summary>
    private static AnimationClip Attack() => new AnimationClip("Hit", 0.6f)
        .RotateEuler(UpperArmR, X(0f, 0f), X(0.2f, -160f), X(0.35f, -60f), X(0.6f, 0f))
        .RotateEuler(LowerArmR, X(0f, 0f), X(0.2f, -40f), X(0.35f, -5f), X(0.6f, 0f))
        .Event(0.35f, "Attack");
}
