/*
 * Checks that an animation clip, sampled at a time, writes the right local rotations and positions
 * to the bones of a small skeleton. Most tests author a clip with chained Rotate, Move,
 * RotateEuler or Event calls, sample it straight onto _root and read a bone back. The last one
 * lets SimpleAnimation drive the clip through world frames instead. Bones are addressed by their
 * path below the root, and each test gets a freshly built skeleton.
 */
using System.Numerics;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Maths;
using Sandbox.Testing;
using static Sandbox.Engine.Tests.Animation.Skeleton;

namespace Sandbox.Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    private readonly SceneObject _root = Build();

    /// <summary>
    /// The path must exist: Find's result is taken as non-null, so a wrong path fails at the
    /// caller.
    /// </summary>
    private Transform BoneAt(string path) => _root.Transform.Find(path)!;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0.75f, 67.5f)]
    [InlineData(1f, 90f)]
    public void Sample_SlerpsRotationBetweenKeys(float time, float degrees)
    {
        AnimationClip clip = Turn("Turn", 1f, Spine, 0f, 90f);

        clip.Sample(_root, time);

        Assert.Equal(degrees, Yaw(BoneAt(Spine)), 0.01);
    }

    [Theory]
    [InlineData(-1f, 30f)]
    [InlineData(0.1f, 30f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0.9f, 60f)]
    [InlineData(3f, 60f)]
    public void Sample_ClampsToTheClipAndHoldsTheOuterKeys(float time, float degrees)
    {
        // The keys start at 0.2 and end at 0.8, inside the clip. Time 0.1 therefore holds 30°, 0.9
        // holds 60°, and 0.5, halfway between the keys, gives 45°.
        var clip = new AnimationClip("Inner", 1f).Rotate(Hips, (0.2f, Turned(30f)), (0.8f, Turned(60f)));

        clip.Sample(_root, time);

        Assert.Equal(degrees, Yaw(BoneAt(Hips)), 0.01);
    }

    [Theory]
    [InlineData(0.5f, 1.25f, 1f)]
    [InlineData(0.25f, 1.125f, 0.5f)]
    [InlineData(-2f, 1f, 0f)]
    [InlineData(2f, 1.5f, 2f)]
    public void Sample_LerpsPositionBetweenKeys(float time, float y, float z)
    {
        // At time 0.25, y is 1 + 0.25 × 0.5 = 1.125 and z is 0.25 × 2 = 0.5; times outside the
        // clip give the end poses.
        var clip = new AnimationClip("Bob", 1f).Move(Hips, (0f, new Vector3(0f, 1f, 0f)), (1f, new Vector3(0f, 1.5f, 2f)));

        clip.Sample(_root, time);

        Vector3 p = BoneAt(Hips).LocalPosition;
        Assert.Equal(0.0, p.X, 1e-5);
        Assert.Equal(y, p.Y, 1e-5);
        Assert.Equal(z, p.Z, 1e-5);
    }

    [Fact]
    public void Sample_KeysRotationAndPositionOfOneBone_AndLeavesOtherBonesAlone()
    {
        // Values set by hand on bones that the clip has no track for; they must survive the
        // sampling.
        BoneAt(Spine).LocalRotation = Turned(10f);
        BoneAt(Head).LocalPosition = new Vector3(0f, 0.3f, 0f);
        // The track for "Hips/Missing" matches no bone and must be skipped without an error or an
        // effect on the others.
        var clip = new AnimationClip("Step", 1f)
            .Rotate(Hips, (0f, Turned(0f)), (1f, Turned(40f)))
            .Move(Hips, (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)))
            .Rotate("Hips/Missing", (0f, Turned(70f)));

        clip.Sample(_root, 0.5f);

        Assert.Equal(20f, Yaw(BoneAt(Hips)), 0.01);
        Assert.Equal(1f, BoneAt(Hips).LocalPosition.X, 1e-5);
        Assert.Equal(10f, Yaw(BoneAt(Spine)), 0.01);
        Assert.Equal(0.3f, BoneAt(Head).LocalPosition.Y, 1e-5);
    }

    [Theory]
    // Yaw 90 alone faces +x.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    // Pitch 90 first tips forward to −y; the yaw after it turns about that axis and changes nothing.
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    // Roll leaves forward alone; pitch −90 then points it at +y.
    [InlineData(-90f, 0f, 45f, 0f, 1f, 0f)]
    public void RotateEuler_AppliesZThenXThenY(float x, float y, float z, float forwardX, float forwardY, float forwardZ)
    {
        var clip = new AnimationClip("Euler", 1f).RotateEuler(Head, (0f, new Vector3(x, y, z)));

        clip.Sample(_root, 0f);

        // The forward vector reveals a wrong order. Yaw before pitch would leave the second case
        // at +x instead of −y, and roll after pitch would swing the third from +y to a diagonal
        // with parts of about 0.71.
        Vector3 forward = Rotations.Forward(BoneAt(Head).LocalRotation);
        Assert.Equal(forwardX, forward.X, 1e-4);
        Assert.Equal(forwardY, forward.Y, 1e-4);
        Assert.Equal(forwardZ, forward.Z, 1e-4);
    }

    [Fact]
    public void ASecondKeyAtTheSameTime_StepsThePose()
    {
        // Two keys share time 0.5. Before it the pose lies between two 0° keys, and from 0.5 on
        // the later key of the pair counts, so no frame shows an angle in between.
        var clip = new AnimationClip("Snap", 1f).Rotate(Hips, (0f, Turned(0f)), (0.5f, Turned(0f)), (0.5f, Turned(80f)), (1f, Turned(80f)));

        clip.Sample(_root, 0.49f);
        Assert.Equal(0f, Yaw(BoneAt(Hips)), 0.01);
        clip.Sample(_root, 0.5f);
        Assert.Equal(80f, Yaw(BoneAt(Hips)), 0.01);
    }

    [Fact]
    public void Events_AreKeptInTimeOrder()
    {
        // Added as 0.5, 0, 1, and read back sorted by time; an event exactly at the clip's end is
        // accepted.
        var clip = new AnimationClip("Walk", 1f).Event(0.5f, "Midway").Event(0f, "PassBegan").Event(1f, "PassEnded");

        Assert.Equal([new AnimationEvent(0f, "PassBegan"), new AnimationEvent(0.5f, "Midway"), new AnimationEvent(1f, "PassEnded")], clip.Events);
    }

    [Fact]
    public void Authoring_RefusesKeysOutOfOrder_EmptyTracks_EventsOutsideTheClip_AndNoLength()
    {
        // Key times may repeat but not go back, a track needs at least one key, events must lie
        // within the length, and the length must be above zero.
        var clip = new AnimationClip("Walk", 1f);

        Assert.Throws<ArgumentException>(() => clip.Rotate(Hips, (0.5f, Turned(0f)), (0.2f, Turned(10f))));
        Assert.Throws<ArgumentException>(() => clip.Move(Hips));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(1.5f, "Midway"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Empty", 0f));
    }

    [Fact]
    public void AClip_PlaysOnASimpleAnimation()
    {
        using var d = new WorldDriver();
        d.Add(_root);
        SimpleAnimation player = _root.AddComponent(new SimpleAnimation { Clip = Turn("Turn", 1f, Spine, 0f, 90f) });

        player.Play();
        // 25 frames of 0.02 s reach 0.5 s, half of the one-second turn to 90°.
        d.Frames(25);

        Assert.Equal(45f, Yaw(BoneAt(Spine)), 0.05);
    }
}
