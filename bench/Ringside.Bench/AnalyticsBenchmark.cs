using BenchmarkDotNet.Attributes;
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Game.Services;

namespace Ringside.Bench;

/// <summary>What one analytics event costs: a JSON line appended to the file and the diagnostic log line.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsBenchmark
{
    private GameHost host = null!;
    private Initialize starter = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(static (Runtime runtime) => runtime.CreateObject("Initialize").AddComponent<Initialize>());
        starter = Initialize.instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LevelStart() => starter.LevelStart();

    [Benchmark]
    public void CustomEvent() => starter.CustomEvent(3);
}
