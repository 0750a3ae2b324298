using BenchmarkDotNet.Attributes;

namespace Overrun.Bench.Physics;

/// <summary>
/// One physics step of the typical load (<see cref="PhysicsLoadLayout"/>), ours with its game logic against Jitter2's
/// bare step of the same bodies (the physics step alone, without the game logic, is split out by <see cref="PhysicsStepMode"/>). Targets: under 1 ms, 0 B allocated, ours within 1.3 × of bare.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private OurPhysicsLoad _ours = null!;
    private BareJitterLoad _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ours = new OurPhysicsLoad();
        _bare = new BareJitterLoad();
        for (int i = 0; i < 500; i++)
        {
            _ours.Step();
            _bare.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ours.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => _bare.Step();

    [Benchmark]
    public void OurStepWithGameLogic() => _ours.Step();
}
