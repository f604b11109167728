using BenchmarkDotNet.Attributes;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Benchmarks;

/// <summary>
/// What it costs to sum up a frame (<see cref="FrameLook"/>), the test a still picture passes every frame before it
/// is drawn again: on the title, in the first hearth with no fire, and in the hearth at its fullest (the most
/// renderers there are). Run with <c>dotnet run -c Release --project benchmarks/Emberlyn.Benchmarks -- --filter *FrameLook*</c>.
/// </summary>
[MemoryDiagnoser]
public class FrameLookBenchmarks
{
    private GameHarness? still;
    private GameHarness? title;
    private FullHearth? full;

    [GlobalSetup]
    public void Setup()
    {
        still = new GameHarness(new HarnessOptions { Store = new MemorySettingsStore() });
        still.Step(180);
        title = new GameHarness(new HarnessOptions { Scene = "Title", PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        title.Step(180);
        full = new FullHearth();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        still?.Dispose();
        title?.Dispose();
        full?.Dispose();
    }

    [Benchmark]
    public int TitleScreen() => FrameLook.Of(title!.World, 1280, 720);

    [Benchmark]
    public int RoomWithoutFire() => FrameLook.Of(still!.World, 1280, 720);

    [Benchmark]
    public int FullHearth() => FrameLook.Of(full!.World, 1280, 720);
}
