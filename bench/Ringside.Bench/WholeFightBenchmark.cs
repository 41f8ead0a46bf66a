using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ringside.Engine.Hosting;
using Ringside.Game.Flow;

namespace Ringside.Bench;

/// <summary>
/// The first six seconds of a real fight on level 4, headless: 15 boxers of levels 1 to 3 against
/// the level's enemies, with standing punches, run-through knock-outs, falls, payouts and
/// knock-outs of spent boxers. One op is 360 frames at 60 fps; divide by 360 for a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 2)]
public class WholeFightBenchmark
{
    private const int Frames = 360;
    private GameHost host = null!;

    [IterationSetup]
    public void Setup()
    {
        host = SeededGameScene.Start(level: 4, boardLevels: 3);
        host.RunSeconds(2f);
        GameManager.Instance.StartFight();
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Fight() => host.Step(Frames);
}
