/*
 * Times a single ray, an all-hits ray and a sphere overlap against one EngineScene; only SetUp
 * steps it, so every measured call meets the same poses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandbox.Engine;

namespace Sandbox.Bench.Physics;

/// <summary>The engine's queries on the benchmark scene after it settled: none may allocate.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Both lists are fields handed to every call, so the memory figures are not charged for a new
    /// list per query.
    /// </summary>
    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _found = [];
    private EngineScene _scene = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new EngineScene();
        for (int i = 0; i < 300; i++)
        {
            _scene.Step();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();

    [Benchmark]
    public bool Raycast() => _scene.Physics.Raycast(new Vector3(-15f, 0.3f, 0f), Vector3.UnitX, out _, 30f);

    [Benchmark]
    public int RaycastAll() => _scene.Physics.RaycastAll(new Ray(new Vector3(-15f, 0.3f, 0f), Vector3.UnitX), 30f, _hits);

    [Benchmark]
    public int OverlapSphere() => _scene.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 2f, _found);
}
