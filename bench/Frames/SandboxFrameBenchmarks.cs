/*
 * Times one engine tick of the populated sandbox scene, allocations included. SetUp builds a world
 * over a throwaway folder, loads the scene, places the props and calls Frame itself to let them
 * settle; the measured calls then carry on from that same world and frame count. CleanUp unloads
 * the scenes and deletes the folder.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;

namespace Sandbox.Bench.Frames;

/// <summary>
/// One 60 Hz frame of the sandbox scene with 60 placed props resting on the ground and the
/// pointer moving over them: the game's hooks, routines, the user interface's pointer pass and
/// physics, without drawing.
/// </summary>
[MemoryDiagnoser]
public class SandboxFrameBenchmarks
{
    private const int PropCount = 60;

    /// <summary>
    /// SetUp takes these in turn by remainder, so at least one catalogue entry has to pass the
    /// filter.
    /// </summary>
    private static readonly SandboxTemplates.Entry[] Props = [.. SandboxTemplates.Catalogue.Where(e => e.Category is ObjectCategory.objects or ObjectCategory.cars or ObjectCategory.weapons)];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-bench", Guid.NewGuid().ToString("N"));
    private World _world = null!;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        Directory.CreateDirectory(_folder);
        _world = new World(EngineServices.Create(_folder, new MemoryLogSink(), new ManualDeviceClock(new DateTime(2026, 1, 1)), CultureInfo.InvariantCulture));
        SandboxScene.Register(_world);
        _world.LoadScene(SandboxScene.Name);
        using WorldScope current = _world.Enter();
        for (int i = 0; i < PropCount; i++)
        {
            SandboxTemplates.Entry entry = Props[i % Props.Length];
            // Twenty to a row, 1.6 apart: prop 25 lands in column 5 of the second row, at x -7, y
            // 3.
            SceneObject o = _world.Instantiate(entry.Template, new Vector3(-15f + i % 20 * 1.6f, 1f + i / 20 * 2f, 0f), Quaternion.Identity);
            ObjectManager.AddObject(o);
            o.GetComponent<ScenesObject>()?.SetToScene();
        }
        // Ten simulated seconds, so that the fall from the starting rows is not measured.
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        foreach (Engine.Scene scene in _world.LoadedScenes.ToArray())
        {
            _world.UnloadScene(scene.Name);
        }
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _world.Input.Queue(InputEvent.Move(new Vector2(400f + _frame % 600, 200f)));
        _world.Tick(1 / 60.0);
    }
}
