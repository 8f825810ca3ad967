using BenchmarkDotNet.Attributes;

namespace Sandbox.Bench.Physics;

/// <summary>
/// One 0.02 s physics step of 100 loose bodies and 20 ragdolls (320 bodies, 200 joints) on a floor,
/// kicked up every 100 steps so that they keep landing and colliding: through the engine (syncing
/// transforms, reporting contacts to a handler on every body) and on the bare library.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int SettleSteps = 200;

    private EngineScene _engine = null!;
    private BareScene _bare = null!;

    [GlobalSetup(Target = nameof(EngineStep))]
    public void SetUpEngine()
    {
        _engine = new EngineScene();
        for (int i = 0; i < SettleSteps; i++)
        {
            _engine.Step();
        }
    }

    [GlobalSetup(Target = nameof(BareStep))]
    public void SetUpBare()
    {
        _bare = new BareScene();
        for (int i = 0; i < SettleSteps; i++)
        {
            _bare.StepOnce();
        }
    }

    [GlobalCleanup(Target = nameof(EngineStep))]
    public void CleanUpEngine() => _engine.Dispose();

    [Benchmark]
    public void EngineStep() => _engine.Step();

    [Benchmark(Baseline = true)]
    public void BareStep() => _bare.StepOnce();
}
