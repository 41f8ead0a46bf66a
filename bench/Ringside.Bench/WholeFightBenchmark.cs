using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ringside.Engine.Hosting;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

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
        EventManager.ClearAll();
        host = new GameHost(GameScene.Build, beforeLoad: r =>
        {
            r.Store.SetInt("JustOnceOnGameStart", 1);
            r.Store.SetInt("MaxBoxerLevel", 3);
            r.Store.SetInt("LevelCount", 4);
            r.Store.SetInt("MaxEnemyLevel", 4);
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    r.Store.SetInt(new GridIndex(column, row).ToKey(), (column + row) % 3);
        });
        host.RunSeconds(2f);
        GameManager.Instance.StartFight();
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Fight() => host.Step(Frames);
}
