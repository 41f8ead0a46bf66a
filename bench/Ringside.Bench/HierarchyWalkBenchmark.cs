using BenchmarkDotNet.Attributes;
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Engine.Rendering;

namespace Ringside.Bench;

/// <summary>
/// Gathering the renderers under an object, as the window does every frame for each outlined
/// figure: a tree of 3 levels with 5 children each (156 objects), into a reused list.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HierarchyWalkBenchmark
{
    private GameHost host = null!;
    private GameObject root = null!;
    private readonly List<MeshRenderer> found = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(r =>
        {
            root = r.CreateObject("Root");
            Grow(r, root.Transform, 3);
        });
    }

    private static void Grow(Runtime r, Transform parent, int depth)
    {
        if (depth == 0) return;
        for (int i = 0; i < 5; i++)
        {
            var child = r.CreateObject("Part", parent);
            child.AddComponent<MeshRenderer>();
            Grow(r, child.Transform, depth - 1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int GatherRenderers()
    {
        found.Clear();
        root.GetComponentsInChildren(found);
        return found.Count;
    }
}
