/*
 * Keeps one GPU copy per engine mesh object, matched by reference, with the version it was
 * uploaded from. Get uploads on a miss or a version change, and Dispose unloads what is still
 * held.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Ringside.Engine.Rendering.Mesh;

namespace Ringside.Desktop.Rendering;

/// <summary>Engine meshes uploaded to the GPU once, and again when their data changes.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh gpu, int version)> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    /// <summary>
    /// The returned mesh is usable only until a later call sees a new version and unloads it.
    /// </summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e) && e.version == mesh.Version) return e.gpu;
        // On a miss the entry is default, so its id is 0 and nothing is unloaded.
        if (e.gpu.VaoId != 0) UnloadMesh(e.gpu);
        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    private static Mesh Upload(EngineMesh src)
    {
        var m = new Mesh(src.VertexCount, src.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        src.Vertices.CopyTo(m.VerticesAs<Vector3>());
        src.Normals.CopyTo(m.NormalsAs<Vector3>());
        var idx = m.IndicesAs<ushort>();
        var tri = src.Triangles;
        // Indices narrow to 16 bits, so 65535 is the highest that survives the cast.
        for (int i = 0; i < tri.Length; i++) idx[i] = (ushort)tri[i];
        UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values) UnloadMesh(gpu);
        meshes.Clear();
    }
}
