using BenchmarkDotNet.Attributes;

namespace Emberlyn.Benchmarks;

/// <summary>
/// One game step (1/60 s) of the first hearth at its fullest: every log the hearth allows and the kindling burning,
/// a flame on every ignition trigger, sparks, the hearth light. Each iteration starts from a freshly built hearth,
/// so all of it is measured while the fire is at its height. Run with
/// <c>dotnet run -c Release --project benchmarks/Emberlyn.Benchmarks -- --filter *Fire*</c>; per-frame p99 and the
/// split of allocations by frame come from <c>-- fire-frames 6000</c>.
/// </summary>
[MemoryDiagnoser]
public class FireBenchmarks
{
    private const int FramesPerIteration = 1200;

    private FullHearth? hearth;

    [IterationSetup]
    public void Build() => hearth = new FullHearth();

    [IterationCleanup]
    public void Drop() => hearth?.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void FullHearthFrame()
    {
        var h = hearth!;
        for (int i = 0; i < FramesPerIteration; i++) h.Frame();
    }
}
