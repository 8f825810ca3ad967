/*
 * Guards the scene graph where order matters: components waking while their tree is added, hooks
 * that reach into a second world, and poses set beneath a turned parent. Small private components
 * record what a hook saw or run an action given by the test, so the asserts can look at a moment
 * inside the engine's own calls.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

/// <summary>Faults of the scene graph: the live-component index, world-local state, transforms.</summary>
public sealed class SceneRegressionTests : IDisposable
{
    private static readonly WorldLocal<int> Counter = new("The test counter", 7);

    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private sealed class Beta : Component
    {
    }

    private sealed class Seeker : Component
    {
        public Beta? Found { get; private set; }

        /// <summary>
        /// The search runs inside Awake, so Found shows what the world knew at that moment and not
        /// after the whole tree had woken.
        /// </summary>
        protected internal override void Awake() => Found = World.FindObjectOfType<Beta>();
    }

    private sealed class OnAwake(Action action) : Component
    {
        protected internal override void Awake() => action();
    }

    private sealed class OnUpdate(Action action) : Component
    {
        protected internal override void Update() => action();
    }

    // Regression: the index only knew components once their own hooks had run.
    [Fact]
    public void AnAwakeThatSearchesTheWorld_FindsComponentsFurtherDownItsOwnTree()
    {
        var root = new SceneObject("Root");
        // The seeker sits above the Beta and both are in place before the tree is added, so one
        // Add must make the lower one findable before the upper one's Awake.
        Seeker seeker = root.AddComponent<Seeker>();
        Beta below = new SceneObject("Below", root).AddComponent<Beta>();

        _d.Add(root);

        Assert.Same(below, seeker.Found);
    }

    // Regression: a hook that touched another world's objects left that world current.
    [Fact]
    public void AHookThatAddsToAnotherWorld_LeavesItsOwnWorldCurrent()
    {
        using var other = new WorldDriver();
        // Made after the other world, so the 11 written next belongs to this one.
        using var first = new WorldDriver();
        Counter.Value = 11;
        // Stays -1 if the hook never runs, so a skipped update cannot pass for a right answer.
        int seenAfter = -1;
        first.Create("Builder").AddComponent(new OnUpdate(() =>
        {
            other.Create("Visitor").AddComponent(new OnAwake(() => { }));
            seenAfter = Counter.Value;
        }));

        first.Frame();

        Assert.Equal(11, seenAfter);
    }

    [Fact]
    public void SetWorldPose_UnderATurnedParent_LandsExactly_InOnePassOverTheSubtree()
    {
        // Regression: rotation then position marked the subtree dirty twice for every moving body.
        var parent = new SceneObject("P");
        // With the parent at x = 2 and a quarter turn about Y, the world position (1, 2, 3) asked
        // for below is (-3, 2, -1) in the parent's space, so a pose stored without conversion
        // would miss.
        parent.Transform.SetWorldPose(new Vector3(2, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var body = new SceneObject("B", parent);
        var part = new SceneObject("Part", body);
        int bodyBefore = body.Transform.Version;
        int childBefore = part.Transform.Version;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

        body.Transform.SetWorldPose(new Vector3(1, 2, 3), turn);

        Assert.Equal((bodyBefore + 1, childBefore + 1), (body.Transform.Version, part.Transform.Version));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), body.Transform.Position) < 1e-4f, $"it landed at {body.Transform.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, body.Transform.Rotation)) > 0.99999f);
    }
}
