using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

namespace Ringside.Bench;

/// <summary>
/// One frame of the real game scene at level 6 in the merge phase, headless: 45 idling enemies with
/// their kinematic ragdolls following the animation, beside a board of 15 idling boxers. One op is
/// one whole frame at 60 fps.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EnemyGridBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        EventManager.ClearAll();
        host = new GameHost(GameScene.Build, beforeLoad: r =>
        {
            r.Store.SetInt("JustOnceOnGameStart", 1);
            r.Store.SetInt("LevelCount", 6);
            r.Store.SetInt("MaxEnemyLevel", 6);
            r.Store.SetInt("MaxBoxerLevel", 6);
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    r.Store.SetInt(new GridIndex(column, row).ToKey(), (column + row) % 6);
        });
        // Past the spawn jumps, the label scaling and the idle cross-fades.
        host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
