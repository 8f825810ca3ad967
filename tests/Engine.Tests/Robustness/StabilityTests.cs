/*
 * Loads the physics with stacks, piles and ragdolls, then checks that bodies stay finite, inside
 * their bounds and on the plane where asked, that settling scenes really come to rest, and that a
 * replay matches bit for bit. The single-scene tests build on the driver field, while the ragdoll
 * sweep and the replay make a driver for each run so that nothing carries over. Scenes are
 * assembled first and then stepped by hand, with the checks made on the state left at the end.
 */
using System.Numerics;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Robustness;

public sealed class StabilityTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each theory row, so this world starts
    /// empty every time and is disposed after it.
    /// </summary>
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Rejects NaN as well as both infinities, the values a diverging simulation ends in.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)] // the game's crates
    public void StackOfTenBoxes_StaysStanding(float mass, bool keepOnPlane)
    {
        PhysicsScene.Floor(_d);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 10; i++)
        {
            // Centres are 1.001 apart, so the top box starts at 0.5 + 9 × 1.001 = 9.509. The
            // height range below lets the stack settle by about 0.2 but not lose a box.
            Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 0.5f + i * 1.001f, 0f), mass, name: $"Box{i}");
            box.KeepOnPlane = keepOnPlane;
            boxes.Add(box);
        }
        _d.PhysicsSteps(500);
        Rigidbody top = boxes[^1];
        Assert.InRange(top.Transform.Position.Y, 9.3f, 9.55f);
        // Height alone would miss a stack that leans, so sideways drift from the axis is limited
        // too, and the speeds below catch one that is still moving.
        Assert.True(new Vector2(top.Transform.Position.X, top.Transform.Position.Z).Length() < 0.05f);
        Assert.All(boxes, b => Assert.True(b.Speed < 0.05f));
    }

    // A pile between walls is what caught the pair filter taking the library's connections for
    // joints: they also hold the bodies in contact, so touching bodies were never tested again and
    // the pile kept stirring.
    [Fact]
    public void PileOf20Props_KeptOnThePlaneBetweenWalls_ComesToRest()
    {
        PhysicsScene.Floor(_d);
        // The walls are 1 wide and centred at ±5.5, which puts their inner faces at ±5, the X
        // range checked at the end.
        PhysicsScene.Scenery(_d, new Vector3(-5.5f, 5f, 0f), new BoxCollider { Size = new Vector3(1f, 10f, 4f) }, "LeftWall");
        PhysicsScene.Scenery(_d, new Vector3(5.5f, 5f, 0f), new BoxCollider { Size = new Vector3(1f, 10f, 4f) }, "RightWall");
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            // The game's crates, planks, stone blocks and barrels, in rows, each tipped a little.
            (Collider collider, float mass) = (i % 4) switch
            {
                0 => ((Collider)new BoxCollider { Size = Vector3.One }, 2f),
                1 => (new BoxCollider { Size = new Vector3(3f, 0.2f, 0.6f) }, 1.5f),
                2 => (new BoxCollider { Size = new Vector3(1.6f, 1.6f, 1.6f) }, 40f),
                _ => (new CylinderCollider { Radius = 0.4f, Height = 1.2f }, 3f),
            };
            var o = new SceneObject($"Prop{i}");
            // Four columns at X = -3.6, -1.2, 1.2 and 3.6, and five rows from Y = 1 to 8. The kind
            // of prop also comes from i % 4, so each column starts with a single kind.
            o.Transform.Position = new Vector3((i % 4) * 2.4f - 3.6f, 1f + (i / 4) * 1.75f, 0f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i % 2 == 0 ? 0.3f : -0.3f);
            o.AddComponent(collider);
            bodies.Add(o.AddComponent(new Rigidbody { Mass = mass, KeepOnPlane = true }));
            // Added only once the collider and body are attached, so both come alive together in
            // the starting pose.
            _d.Add(o);
        }

        // Waits for sleep rather than for low speed, because a pile that keeps stirring may be
        // slow at any one moment.
        _d.RunUntil(() => bodies.All(b => b.IsSleeping), 1000, "every prop of the pile asleep");

        Assert.All(bodies, b =>
        {
            Vector3 p = b.Transform.Position;
            Assert.True(IsFinite(p), b.Name);
            Assert.InRange(p.X, -5f, 5f);
            Assert.InRange(p.Y, 0f, 8f);
            Assert.InRange(p.Z, -1e-4f, 1e-4f);
        });
    }

    [Fact]
    public void PileOf200Capsules_KeptOnThePlane_StaysFiniteAndOnIt()
    {
        PhysicsScene.Floor(_d);
        // Half of the 0.5 width inside a centre at ±3 puts the inner faces at ±2.75, just outside
        // the outer columns at ±2.1.
        PhysicsScene.Scenery(_d, new Vector3(-3f, 5f, 0f), new BoxCollider { Size = new Vector3(0.5f, 10f, 4f) }, "LeftWall");
        PhysicsScene.Scenery(_d, new Vector3(3f, 5f, 0f), new BoxCollider { Size = new Vector3(0.5f, 10f, 4f) }, "RightWall");
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject($"Capsule{i}");
            // Eight columns 0.6 apart and 25 rows 0.45 apart, the top one at 0.6 + 24 × 0.45 =
            // 11.4. The spacing is less than a capsule's length, so turned neighbours can start
            // overlapped and the solver has to push them apart.
            o.Transform.Position = new Vector3((i % 8) * 0.6f - 2.1f, 0.6f + (i / 8) * 0.45f, 0f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.7f);
            o.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 0.8f });
            bodies.Add(o.AddComponent(new Rigidbody { KeepOnPlane = true }));
            _d.Add(o);
        }
        _d.PhysicsSteps(400);
        Assert.All(bodies, b =>
        {
            Assert.True(IsFinite(b.Transform.Position) && IsFinite(b.Velocity), b.Name);
            Assert.True(MathF.Abs(b.Transform.Position.Z) < 1e-4f, b.Name);
            // The limit is just above the highest start of 11.4, so a capsule flung upward by the
            // overlaps and still up there fails.
            Assert.InRange(b.Transform.Position.Y, 0f, 12f);
        });
    }

    [Fact]
    public void StackOf20Ragdolls_KeptOnThePlane_StaysFiniteAndOnIt()
    {
        PhysicsScene.Floor(_d);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            // Standing one above the other, a little apart, so they fall into a heap.
            SceneObject ragdoll = _d.Add(Ragdoll.Build(new Vector3((i % 3) * 0.25f, 0.05f + i * 1.8f, 0f), keepOnPlane: true));
            bodies.AddRange(ragdoll.GetComponentsInChildren<Rigidbody>());
        }
        _d.PhysicsSteps(600);
        // Twenty ragdolls of 11 bodies each. Without this count the checks below would pass on an
        // empty list.
        Assert.Equal(220, bodies.Count);
        Assert.All(bodies, b =>
        {
            Assert.True(IsFinite(b.Transform.Position) && IsFinite(b.Velocity), b.Name);
            // Measured at the centre of mass, which need not coincide with the bone's transform
            // origin.
            Assert.True(MathF.Abs(b.WorldCenterOfMass.Z) < 1e-4f, b.Name);
            // The last ragdoll is built at 0.05 + 19 × 1.8 = 34.25, so 40 leaves room for its
            // height but not for bodies thrown upward.
            Assert.InRange(b.Transform.Position.Y, -0.1f, 40f);
        });
    }

    /// <summary>
    /// Ragdolls kept on the plane, as the game's characters are, dropped from eight heights, spinning
    /// three ways and tipped four ways: every one comes to rest. With two substeps a step, three of
    /// these 96 keep squirming for good; this is what holds the substep count at three.
    /// </summary>
    [Fact]
    public void RagdollsKeptOnThePlane_DroppedEveryWay_AllComeToRest()
    {
        // Failing cases are gathered rather than asserted one by one, so a failure names all the
        // combinations that did not settle.
        var restless = new List<string>();
        foreach (float height in new[] { 0.5f, 0.8f, 1f, 1.5f, 2f, 2.5f, 3f, 4f })
        {
            foreach (float spin in new[] { 0f, 3f, -2f })
            {
                foreach (float tip in new[] { 0f, 0.5f, 1f, 1.5f })
                {
                    using var d = new WorldDriver();
                    PhysicsScene.Floor(d);
                    SceneObject ragdoll = Ragdoll.Build(new Vector3(0f, height, 0f), keepOnPlane: true);
                    // Tipped about Z, the axis square to the plane, so the pose stays on the
                    // plane. This is done before adding, while no body is live yet.
                    ragdoll.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tip);
                    d.Add(ragdoll);
                    List<Rigidbody> bones = ragdoll.GetComponentsInChildren<Rigidbody>();
                    // Only the first body is given the spin, and the others are drawn along
                    // through the joints.
                    bones[0].AngularVelocity = new Vector3(0f, 0f, spin);
                    // A hundred seconds: slow settling passes, only squirming for good fails.
                    for (int step = 0; step < 5000 && !bones.All(b => b.IsSleeping); step++)
                    {
                        d.PhysicsSteps(1);
                    }
                    // Sleep is asked for again instead of comparing the step count with its limit,
                    // because the bones may fall asleep on the very last step.
                    if (!bones.All(b => b.IsSleeping))
                    {
                        restless.Add($"height {height}, spin {spin}, tip {tip}");
                    }
                }
            }
        }
        Assert.Empty(restless);
    }

    [Fact]
    public void SameSceneAndInput_GiveIdenticalStates()
    {
        // Static, so it cannot reach the shared driver: both runs have to build the whole scene
        // from nothing.
        static string Run()
        {
            using var d = new WorldDriver();
            PhysicsScene.Floor(d);
            for (int i = 0; i < 30; i++)
            {
                PhysicsScene.Box(d, new Vector3((i % 5) * 0.7f, 1f + i * 0.6f, (i % 3) * 0.3f), name: $"Box{i}")
                    .AngularVelocity = new Vector3(i * 0.1f, 0f, 1f);
            }
            d.Add(Ragdoll.Build(new Vector3(1f, 4f, 0f)));
            d.PhysicsSteps(60);
            // The blast comes after 60 steps, when contacts and joints are already at work, and
            // 140 more steps let any small difference grow.
            foreach (Rigidbody rb in d.World.FindObjectsOfType<Rigidbody>())
            {
                rb.AddExplosionForce(400f, new Vector3(1f, 0f, 0f), 5f);
            }
            d.PhysicsSteps(140);
            var state = new System.Text.StringBuilder();
            foreach (Rigidbody rb in d.World.FindObjectsOfType<Rigidbody>())
            {
                Vector3 p = rb.Transform.Position;
                Quaternion q = rb.Transform.Rotation;
                Vector3 v = rb.Velocity;
                foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z })
                {
                    // Raw bits make the comparison exact: 0 and -0 differ, and no rounding in
                    // number formatting can hide a change in the last place.
                    state.Append(BitConverter.SingleToInt32Bits(f)).Append(' ');
                }
            }
            return state.ToString();
        }

        Assert.Equal(Run(), Run());
    }
}
