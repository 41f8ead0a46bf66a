using BenchmarkDotNet.Attributes;
using Ringside.Engine.Hosting;
using Ringside.Game.Finish;

namespace Ringside.Bench;

/// <summary>
/// The finish line of the real game scene, headless, with an empty board. <see cref="Frame"/> is one
/// frame at 60 fps with the five bags hanging still, or after all five burst and their 50 money
/// pieces came to rest on the floor.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FinishLineBenchmark
{
    private GameHost host = null!;

    [Params("Hanging", "Fallen")]
    public string Bags { get; set; } = "Hanging";

    [GlobalSetup]
    public void Setup()
    {
        host = SeededGameScene.Start();
        host.RunSeconds(1f);
        if (Bags == "Fallen") PunchAll();
        host.RunSeconds(4f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    private static void PunchAll()
    {
        for (int i = 0; i < FinishLine.BagCount; i++) FinishLine.Instance.PunchBag(i);
    }
}
