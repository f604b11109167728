using BenchmarkDotNet.Attributes;

namespace Emberlyn.Benchmarks;

/// <summary>
/// One frame of physics (one fixed step of 1/60 s) for a hearth of 30 logs with 4 triggers each and one growing
/// trigger, through the engine and through a bare Jitter2 world with the same bodies. Run with
/// <c>dotnet run -c Release --project benchmarks/Emberlyn.Benchmarks -- --filter *Physics* --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    // Two minutes of game time: Jitter's pooled islands and contact sets grow while the pile reshuffles, then stop.
    private const int WarmUpFrames = 7200;

    private HearthPile engine = null!;
    private BareJitterPile bare = null!;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetUpEngine()
    {
        engine = new HearthPile();
        for (int i = 0; i < WarmUpFrames; i++) engine.Frame();
    }

    [GlobalSetup(Target = nameof(BareJitterFrame))]
    public void SetUpBare()
    {
        bare = new BareJitterPile();
        for (int i = 0; i < WarmUpFrames; i++) bare.Frame();
    }

    [Benchmark]
    public void EngineFrame() => engine.Frame();

    [Benchmark(Baseline = true)]
    public void BareJitterFrame() => bare.Frame();
}
