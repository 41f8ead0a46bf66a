/*
 * Times a write and a read of one existing key in a store kept in its own temporary folder.
 */
using BenchmarkDotNet.Attributes;
using Ringside.Engine.Logging;
using Ringside.Engine.Store;

namespace Ringside.Bench;

/// <summary>What a durable set costs (one commit each), next to a read, on the machine's temp disk.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmark
{
    private string folder = "";
    private KeyValueStore store = null!;
    /// <summary>
    /// Rises with each write, so successive sets store different values.
    /// </summary>
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "ringside-bench-" + Guid.NewGuid().ToString("N"));
        store = new KeyValueStore(folder, new Logger(null, TextWriter.Null));
        // Fills 15 keys, 3 by 5: i = 2 gives "(2.00, 0.00)", the key both benchmarks use.
        for (int i = 0; i < 15; i++) store.SetInt($"({i % 3}.00, {i / 3}.00)", i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, so the store is closed before its folder is deleted.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SetInt() => store.SetInt("(2.00, 0.00)", next++);

    [Benchmark]
    public int GetInt() => store.GetInt("(2.00, 0.00)");
}
