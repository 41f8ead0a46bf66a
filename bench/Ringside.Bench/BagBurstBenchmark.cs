using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;
using Ringside.Game.Finish;

namespace Ringside.Bench;

/// <summary>
/// One level's worth of bag bursts in the real game scene, headless: a fresh row of bags (which
/// removes the last op's pieces), all five punched, and the 1.5 s of frames at 60 fps through the
/// throw, the swing and the fade; against the same frames with the new bags left hanging.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BagBurstBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SeededGameScene.Start();
        host.RunSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void Hanging() => Run(punch: false);

    [Benchmark]
    public void Burst() => Run(punch: true);

    private void Run(bool punch)
    {
        FinishLine.Instance.InstantiateBags();
        host.Step();
        if (punch)
            for (int i = 0; i < FinishLine.BagCount; i++) FinishLine.Instance.PunchBag(i);
        host.Step(90);
    }
}
