using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ringside.Bench.Fights;
using Ringside.Engine.Hosting;

namespace Ringside.Bench;

/// <summary>
/// The frame of a level-50 fight in which the first enemy falls: it pays its money, starts its fall
/// and its pop-ups. The fight is seeded, so the frame is found once by a recorded run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, warmupCount: 2, invocationCount: 1)]
public class KnockOutFrameBenchmark
{
    private const int Level = 50;
    private int knockOutFrame;
    private GameHost host = null!;

    [GlobalSetup]
    public void FindFrame() => knockOutFrame = FightRecord.Run(Level, 3600).FirstKnockOutFrame;

    [IterationSetup]
    public void Setup()
    {
        host = FightScene.Start(Level);
        host.Step(knockOutFrame);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void KnockOutFrame() => host.Step();
}
