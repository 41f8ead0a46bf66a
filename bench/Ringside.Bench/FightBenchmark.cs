using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;

namespace Ringside.Bench;

/// <summary>
/// One frame of the real game scene mid-fight, headless: 15 boxers running their columns, each
/// casting its rays every physics step, the camera following the leader. The enemies are cleared and
/// the finish line moved far away, so the run goes on for the whole measurement. One op is one whole
/// frame at 60 fps.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FightBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SeededGameScene.Start(boardLevels: 6);
        host.RunSeconds(2f);
        EnemyManager.Instance.DestroyEnemies();
        GridManager.Instance.finishLine.Transform.Position = new Vector3(0, 0, 1e5f);
        GameManager.Instance.StartFight();
        // Past the turn, into the run, with the crowd of boxers behind the leaders.
        host.RunSeconds(1f);
        var roster = BoxerManager.Instance.activeBoxersOnLevel;
        if (roster.Count != 15 || !roster.TrueForAll(b => b.GetComponent<BoxersFightController>()!.canRun))
            throw new InvalidOperationException("The benchmark needs all 15 boxers running.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
