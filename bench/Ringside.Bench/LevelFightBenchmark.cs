using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ringside.Bench.Fights;
using Ringside.Engine.Hosting;

namespace Ringside.Bench;

/// <summary>
/// The first four seconds of a fight from the bell, headless, with a full board of fifteen level-6
/// boxers, at levels whose enemy grids hold 20, 65, 265 and 515 enemies. One op is one frame at 60 fps
/// (the figures are per frame). The worst frame of whole fights: <c>fights</c> mode (see Program).
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 9, warmupCount: 1, invocationCount: 1)]
public class LevelFightBenchmark
{
    private const int Frames = 240;
    private GameHost host = null!;

    [Params(1, 10, 50, 100)]
    public int Level { get; set; }

    [Params(false, true)]
    public bool Fast { get; set; }

    [IterationSetup]
    public void Setup() => host = FightScene.Start(Level, Fast);

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FightFrame() => host.Step(Frames);
}
