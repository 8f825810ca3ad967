using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

/// <summary>Faults of the ragdoll's cycle.</summary>
public sealed class RagdollRegressionTests : IDisposable
{
    private readonly CharacterPlay _c = new();

    public void Dispose() => _c.Dispose();

    [Fact]
    public void ARestoredCharacter_KnockedDownAndWakingWhileItStillMoves_BlendsAndStandsUpAtOnce()
    {
        // Regression: the blend stilled the bodies in the frame, and the rest detector, its flag up
        // since the character was made (a restored one never came to rest), read that as a rest at
        // the end of the frame: the blend was dropped and the character lay down again.
        Character c = _c.Standing();
        CheckRagdollState rest = c.Root.GetComponentInChildren<CheckRagdollState>()!;
        Assert.True(rest.drag);
        c.Ragdoll.Hit();
        _c.Frames(3);
        // Still moving as it wakes (pushed along), the flag up as it is for a character that has not
        // rested since it was made.
        foreach (Rigidbody bone in c.Ragdoll._ragdollRigidbodies)
        {
            bone.Velocity = new Vector3(2f, 0f, 0f);
        }
        c.Ragdoll._timeToWakeUp = 0f;
        rest.SetDragFlag();
        _c.Frames(1);
        Assert.Equal(RagdollState.ResettingBones, c.State);

        bool backToRagdoll = false;
        _c.RunUntil(() =>
        {
            backToRagdoll |= c.State == RagdollState.Ragdoll;
            return c.State == RagdollState.StandingUp;
        }, 120, "the stand-up begins");

        Assert.False(backToRagdoll);
    }
}
