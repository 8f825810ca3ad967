/*
 * Measures the cost of a world tick by building one scene and then advancing the same world on
 * each benchmark call. SetUp shares a single controller among the characters and gives each its
 * own skeleton. The Bones paths tie the two together: Skeleton makes an object for each, Gait keys
 * each, and Controller picks two by index. State carries over between Frame calls, so a measured
 * frame continues where the last one ended.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Services;

namespace Sandbox.Bench.Animation;

/// <summary>
/// One 60 Hz frame of 30 animated humanoids of 11 bones: a body layer that cross-fades from a
/// walk to a run and back without pause (a transition with no conditions starts as soon as the
/// last fade ends), with footstep events, and an arms layer that aims the right arm over it.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Characters = 30;

    /// <summary>
    /// Order matters twice: a parent must come before its children, because Skeleton looks it up
    /// among the objects already made, and Controller and Gait use the positions, 5 being the right
    /// arm and 6 its hand.
    /// </summary>
    private static readonly string[] Bones =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/HandR",
        "Hips/UpperLegL", "Hips/UpperLegL/LowerLegL", "Hips/UpperLegR", "Hips/UpperLegR/LowerLegR",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-bench", Guid.NewGuid().ToString("N"));
    private World _world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Directory.CreateDirectory(_folder);
        _world = new World(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        Engine.Scene scene = _world.CreateScene("Bench");
        AnimatorController controller = Controller();
        for (int i = 0; i < Characters; i++)
        {
            SceneObject root = Skeleton($"Character{i}");
            root.AddComponent<FootstepListener>();
            // Speeds cycle through 0.90, 0.95, 1.00, 1.05 and 1.10, so these five groups drift
            // apart instead of fading in the same frames.
            root.AddComponent(new Animator { Controller = controller, Speed = 0.9f + i % 5 * 0.05f });
            root.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            scene.Add(root);
        }
        // Ten simulated seconds run before measuring, which keeps work done only in the first
        // frames out of the figures.
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _world.UnloadScene("Bench");
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => _world.Tick(1 / 60.0);

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        AnimatorLayer body = controller.AddLayer("Body");
        AnimatorState walk = body.AddState("Walk", Gait("Walk", 0.8f, 25f));
        AnimatorState run = body.AddState("Run", Gait("Run", 0.5f, 50f));
        walk.AddTransition(run, duration: 0.5f);
        run.AddTransition(walk, duration: 0.5f);
        var aim = new AnimationClip("Aim", 1f)
            .RotateEuler(Bones[5], (0f, new Vector3(-80f, 0f, 0f)), (0.5f, new Vector3(-85f, 5f, 0f)), (1f, new Vector3(-80f, 0f, 0f)))
            .RotateEuler(Bones[6], (0f, Vector3.Zero), (1f, new Vector3(0f, 0f, 10f)));
        controller.AddLayer("Arms").AddState("Aim", aim);
        return controller;
    }

    /// <summary>A stride: every bone swings about x by up to <paramref name="swing"/> degrees, the hips bob, and each foot lands once.</summary>
    private static AnimationClip Gait(string name, float length, float swing)
    {
        var clip = new AnimationClip(name, length);
        for (int b = 0; b < Bones.Length; b++)
        {
            // Neighbouring entries swing in opposite directions, and the integer division shrinks
            // the swing by groups of four: for the walk's 25 degrees, entry 0 gets 25, entry 5
            // gets -12.5 and entry 10 about 8.3.
            float amount = (b % 2 == 0 ? swing : -swing) / (1 + b / 4);
            clip.RotateEuler(
                Bones[b],
                (0f, new Vector3(amount, 0f, 0f)),
                (length * 0.25f, Vector3.Zero),
                (length * 0.5f, new Vector3(-amount, 0f, 0f)),
                (length * 0.75f, Vector3.Zero),
                (length, new Vector3(amount, 0f, 0f)));
        }
        clip.Move(Bones[0], (0f, new Vector3(0f, 1f, 0f)), (length * 0.5f, new Vector3(0f, 1.05f, 0f)), (length, new Vector3(0f, 1f, 0f)));
        return clip.Event(0f, "FootDown").Event(length * 0.5f, "FootDown");
    }

    private static SceneObject Skeleton(string name)
    {
        var root = new SceneObject(name);
        foreach (string path in Bones)
        {
            int slash = path.LastIndexOf('/');
            // "Hips/Spine/Chest" becomes an object "Chest" under the one found at "Hips/Spine";
            // "Hips" has no slash and goes straight under the root.
            Transform parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
            _ = new SceneObject(path[(slash + 1)..], parent.Object);
        }
        return root;
    }

    private sealed class FootstepListener : Component
    {
        private int _steps;

        /// <summary>
        /// Has the same name as the events Gait puts on its clips, so the two must be renamed
        /// together.
        /// </summary>
        public void FootDown() => _steps++;
    }
}
