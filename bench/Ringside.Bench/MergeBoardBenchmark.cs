using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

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
        EventManager.ClearAll();
        host = new GameHost(GameScene.Build, beforeLoad: r =>
        {
            r.Store.SetInt("JustOnceOnGameStart", 1);
            r.Store.SetInt("MaxBoxerLevel", 6);
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    r.Store.SetInt(new GridIndex(column, row).ToKey(), (column + row) % 6);
        });
        // Past the spawn jumps, the slides and the money count.
        host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
