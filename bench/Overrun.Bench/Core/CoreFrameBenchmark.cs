using BenchmarkDotNet.Attributes;

namespace Overrun.Bench.Core;

/// <summary>One frame of 10,000 behaviours with a frame hook and a physics-step hook. Targets: under 0.5 ms, 0 B allocated.</summary>
[MemoryDiagnoser]
public class CoreFrameBenchmark
{
    private CoreFrameFixture _fixture = null!;

    [Params(10_000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup() => _fixture = new CoreFrameFixture(Behaviours);

    [GlobalCleanup]
    public void Cleanup() => _fixture.Dispose();

    [Benchmark]
    public void Frame() => _fixture.Frame();
}
