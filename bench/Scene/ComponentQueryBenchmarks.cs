/*
 * Times two ways of counting the same components, once per benchmark call, over one world that is
 * built before timing starts. The setup fills a single scene and runs both counts once, so a
 * mismatch stops the run before anything is measured. One count asks the world to fill a reused
 * list; the other visits objects through a recursive iterator and builds a new list. Neither
 * changes the scene, so repeated calls see the same objects.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Bench.Scene;

/// <summary>
/// "Every active character in the loaded scenes" among 1,000 objects: 30 characters of 11
/// bones and 335 props with a child each, every object with two other components. The live
/// index against the tree walk it replaced (kept here as the baseline).
/// </summary>
[MemoryDiagnoser]
public class ComponentQueryBenchmarks
{
    /// <summary>
    /// The sizes add up as 30 × (1 + 10) + 335 × 2 = 1,000 objects.
    /// </summary>
    private const int Characters = 30;
    private const int BonesPerCharacter = 10;
    private const int Props = 335;

    /// <summary>
    /// The GUID gives each instance its own folder, so the recursive delete in cleanup cannot
    /// remove another run's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-bench", Guid.NewGuid().ToString("N"));
    private readonly List<Character> _found = new(Characters);
    private World _world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Directory.CreateDirectory(_folder);
        _world = new World(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        Sandbox.Engine.Scene scene = _world.CreateScene("Bench");
        // Characters and props interleaved, as a played scene has them.
        for (int i = 0; i < Props; i++)
        {
            // Places a character at i = 0, 11, 22 and so on up to 319, so Props must be at least
            // 320 for all 30 to fit.
            if (i % 11 == 0 && i / 11 < Characters)
            {
                SceneObject character = Filled(new SceneObject($"Character{i}"));
                character.AddComponent<Character>();
                for (int b = 0; b < BonesPerCharacter; b++)
                {
                    Filled(new SceneObject($"Bone{b}", character));
                }
                scene.Add(character);
            }
            SceneObject prop = Filled(new SceneObject($"Prop{i}"));
            Filled(new SceneObject("Part", prop));
            scene.Add(prop);
        }
        if (Query() != Characters || TreeWalk() != Characters)
        {
            throw new InvalidOperationException("The scene does not hold the characters it should.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int Query() => _world.FindObjectsOfType(_found);

    /// <summary>The walk that answered before the index: every loaded scene's tree, depth first, copied as it goes.</summary>
    [Benchmark(Baseline = true)]
    public int TreeWalk()
    {
        var list = new List<Character>();
        foreach (Sandbox.Engine.Scene s in _world.LoadedScenes.ToArray())
        {
            foreach (SceneObject root in s.Roots.ToArray())
            {
                foreach (SceneObject o in Walk(root))
                {
                    foreach (Component c in o.Components)
                    {
                        // Walk has already dropped inactive objects, so only the component's own
                        // state is tested here. Of 2,030 components, 30 pass.
                        if (c is Character t && !c.IsDestroyed && c.Enabled)
                        {
                            list.Add(t);
                        }
                    }
                }
            }
        }
        return list.Count;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        // Stopping here skips the whole subtree, since a child of an inactive object cannot be
        // active in the hierarchy.
        if (!o.ActiveInHierarchy)
        {
            yield break;
        }
        yield return o;
        foreach (Transform child in o.Transform.Children.ToArray())
        {
            foreach (SceneObject d in Walk(child.Object))
            {
                yield return d;
            }
        }
    }

    private static SceneObject Filled(SceneObject o)
    {
        // Two components that never match give the walk something to reject on every object.
        o.AddComponent<Filler>();
        o.AddComponent<OtherFiller>();
        return o;
    }

    private sealed class Character : Component
    {
    }

    private sealed class Filler : Component
    {
    }

    private sealed class OtherFiller : Component
    {
    }
}
