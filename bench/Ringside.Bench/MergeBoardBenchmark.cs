using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;

namespace Ringside.Bench;

/// <summary>
/// One frame of the real game scene in the merge phase, headless: a full board of 15 idling boxers,
/// the HUD, the grids of level 1. One op is one whole frame at 60 fps.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MergeBoardBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SeededGameScene.Start(boardLevels: 6);
        // Past the spawn jumps, the slides and the money count.
        host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
