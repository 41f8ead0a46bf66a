using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringside.Desktop.Rendering;
using Ringside.Engine.Rendering;

namespace Ringside.Bench;

/// <summary>
/// What placing the far figures' small parts on the CPU costs the window's scene walk: 5,000 meshes
/// of the sizes a level-50 crowd draws (the 8-, 6- and 4-slice stand-ins and boxes), each squashed,
/// turned and moved, placed in world space. One op is one mesh; the rasteriser's own cost for one
/// instance of an instanced draw is about 0.8–1 µs (see docs/performance.md, "The window").
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlacedMeshBenchmark
{
    private const int Meshes = 5000;
    private readonly Mesh[] meshes = new Mesh[Meshes];
    private readonly Matrix4x4[] worlds = new Matrix4x4[Meshes];
    private readonly Vector3[] positions = new Vector3[64];
    private readonly Vector3[] normals = new Vector3[64];

    [GlobalSetup]
    public void Setup()
    {
        var sphere = Mesh.GetPrimitive(PrimitiveMesh.Sphere);
        var capsule = Mesh.GetPrimitive(PrimitiveMesh.Capsule);
        Mesh[] kinds = [sphere.ForScreenRadius(5f), sphere.ForScreenRadius(0f), capsule.ForScreenRadius(5f), capsule.ForScreenRadius(0f), Mesh.GetPrimitive(PrimitiveMesh.Cube)];
        var random = new Random(5);
        for (int i = 0; i < Meshes; i++)
        {
            meshes[i] = kinds[i % kinds.Length];
            var scale = new Vector3(0.1f + random.NextSingle(), 0.1f + random.NextSingle(), 0.1f + random.NextSingle());
            var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, random.NextSingle() * 6f);
            worlds[i] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(random.NextSingle() * 20f, 0, random.NextSingle() * 80f);
        }
    }

    [Benchmark(OperationsPerInvoke = Meshes)]
    public void PlaceOne()
    {
        for (int i = 0; i < Meshes; i++) WorldVertexStream.Place(meshes[i], worlds[i], 0.01f, positions, normals);
    }
}
