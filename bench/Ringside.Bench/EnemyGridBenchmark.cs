using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;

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
        host = SeededGameScene.Start(level: 6, boardLevels: 6);
        // Past the spawn jumps, the label scaling and the idle cross-fades.
        host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
