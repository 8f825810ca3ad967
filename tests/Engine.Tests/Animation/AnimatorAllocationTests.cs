/*
 * Verifies that animators allocate no managed memory once warmed up, since garbage made per frame
 * would add up during play. Three characters share one controller with two layers, whose
 * parameters are driven in a repeating pattern that brings on loops, cross-fades, a triggered
 * one-shot state and clip events. The same Run function first warms everything up and then runs
 * between two readings of the thread's allocation counter. The closing checks prove that the
 * measured frames did visit the states and send events, so a result of zero is not an idle one.
 */
using System.Numerics;
using Sandbox.Engine.Animation;
using Sandbox.Testing;
using static Sandbox.Engine.Tests.Animation.Skeleton;

namespace Sandbox.Engine.Tests.Animation;

public sealed class AnimatorAllocationTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void WarmFrames_OfCrossFadingLayeredAnimatorsSendingEvents_AllocateNothing()
    {
        var controller = new AnimatorController().AddFloat("Speed").AddBool("Aiming").AddTrigger("Hop");
        AnimatorLayer body = controller.AddLayer("Body");
        AnimatorState idle = body.AddState("Idle", Turn("Idle", 0.4f, Spine, -5f, 5f).Move(Hips, (0f, Vector3.Zero), (0.4f, Vector3.UnitY)));
        AnimatorState walk = body.AddState("Walk", Turn("Walk", 0.3f, Hips, -20f, 20f)
            .RotateEuler(Head, (0f, Vector3.Zero), (0.3f, new Vector3(10f, 0f, 0f)))
            .Event(0.1f, "PassBegan")
            .Event(0.25f, "Midway"));
        // Hop does not loop: the any-state trigger starts it from whatever plays, and its end
        // leads back to Idle with no parameter involved.
        AnimatorState hop = body.AddState("Hop", Turn("Hop", 0.2f, Hips, 0f, 30f), loop: false);
        idle.AddTransition(walk, 0.1f).When("Speed", AnimatorCondition.Greater, 0.5f);
        walk.AddTransition(idle, 0.1f).When("Speed", AnimatorCondition.Less, 0.5f);
        body.AddAnyStateTransition(hop, 0.05f).When("Hop", AnimatorCondition.If);
        hop.AddTransition(idle, 0.1f, exitAtEnd: true);
        AnimatorLayer arms = controller.AddLayer("Arms");
        AnimatorState relax = arms.AddState("Relax", Turn("Relax", 0.5f, Arm, 0f, 20f));
        AnimatorState aim = arms.AddState("Aim", Turn("Aim", 0.5f, Arm, 60f, 80f));
        relax.AddTransition(aim, 0.1f).When("Aiming", AnimatorCondition.If);
        aim.AddTransition(relax, 0.1f).When("Aiming", AnimatorCondition.IfNot);
        var animators = new Animator[3];
        for (int i = 0; i < animators.Length; i++)
        {
            animators[i] = Add(_d, controller, $"Character{i}");
        }

        // Must name every state of both layers: for a missing name IndexOf returns −1 and the
        // write to seen throws.
        string[] states = ["Idle", "Walk", "Hop", "Relax", "Aim"];
        var seen = new bool[states.Length];

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                foreach (Animator a in animators)
                {
                    // Every state and fade comes round within 40 frames.
                    a.SetFloat("Speed", f % 40 < 20 ? 1f : 0f);
                    // Eight frames on and eight off last 0.16 s each, longer than the 0.1 s fades
                    // of the Arms layer, so both of its states are reached.
                    a.SetBool("Aiming", f % 16 < 8);
                    if (f % 40 == 30)
                    {
                        a.SetTrigger("Hop");
                    }
                }
                _d.Frame();
                seen[Array.IndexOf(states, animators[0].CurrentStateName(0))] = true;
                seen[Array.IndexOf(states, animators[0].CurrentStateName(1))] = true;
            }
        }
        // The 40-frame and 16-frame patterns line up again after 80 frames, so the warm-up passes
        // through their whole combined cycle once.
        Run(80);
        // Forgets the warm-up, so that the states and events checked at the end come from the
        // measured frames.
        Array.Clear(seen);
        EventLog log = animators[0].GetComponent<EventLog>()!;
        log.Heard.Clear();
        // The log's own growth is not the animator's.
        foreach (Animator a in animators)
        {
            a.GetComponent<EventLog>()!.Heard.Capacity = 1000;
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // Nothing but Run may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(seen, Assert.True);
        Assert.Contains("Midway", log.Heard);
    }
}
