using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Ringside.Engine.Rendering.Mesh;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Small opaque meshes (the stand-ins of far figures' parts) placed in world space on the CPU, all
/// of a frame in one vertex stream drawn in a call per 65,536 vertices (16-bit indices). The software rasteriser pays
/// about a microsecond for each instance of an instanced draw, several times what placing a
/// stand-in of a few dozen vertices costs here.
/// </summary>
internal sealed unsafe class WorldVertexStream : IDisposable
{
    /// <summary>Meshes up to this many vertices go into the stream.</summary>
    public const int MaxMeshVertices = 32;
    private const int ChunkVertices = ushort.MaxValue + 1;
    private const int ChunkIndices = ChunkVertices * 3;

    private readonly VertexPlacer placer = new(VertexPlacer.DefaultHelpers);
    private readonly List<Mesh> chunks = [];
    private readonly List<int> chunkIndexCounts = [];
    private readonly List<int> chunkVertexCounts = [];
    private int chunk = -1, vertexCount = ChunkVertices, indexCount;

    public int Triangles { get; private set; }

    public int Vertices { get; private set; }

    public int Meshes { get; private set; }

    public void Clear()
    {
        placer.Finish();
        chunk = -1;
        vertexCount = ChunkVertices;   // the first Add opens a chunk
        indexCount = 0;
        chunkIndexCounts.Clear();
        chunkVertexCounts.Clear();
        Triangles = Vertices = Meshes = 0;
    }

    /// <summary>Queues one lit, opaque mesh at a world matrix: its place in the stream is fixed here, its vertices are written by <see cref="StartPlacing"/> and <see cref="Draw"/>.</summary>
    public void Add(EngineMesh mesh, in Matrix4x4 world, Engine.Rendering.Color color, float inflate)
    {
        int n = mesh.VertexCount;
        if (vertexCount + n > ChunkVertices || indexCount + mesh.Triangles.Length > ChunkIndices) Open();
        var m = chunks[chunk];
        uint rgba = (uint)ColorConvert.Channel255(color.R) | ((uint)ColorConvert.Channel255(color.G) << 8)
            | ((uint)ColorConvert.Channel255(color.B) << 16) | ((uint)ColorConvert.Channel255(color.A) << 24);
        placer.Add(mesh, world, inflate, rgba, (Vector3*)m.Vertices + vertexCount, (Vector3*)m.Normals + vertexCount,
            (uint*)m.Colors + vertexCount, m.Indices + indexCount, vertexCount);
        vertexCount += n;
        indexCount += mesh.Triangles.Length;
        chunkIndexCounts[chunk] = indexCount;
        chunkVertexCounts[chunk] = vertexCount;
        Triangles += mesh.TriangleCount;
        Vertices += n;
        Meshes++;
    }

    /// <summary>A mesh's vertices and normals in world space, pushed out along the normals by the inflate: what the instanced program does per vertex.</summary>
    internal static void Place(EngineMesh mesh, in Matrix4x4 world, float inflate, Span<Vector3> positions, Span<Vector3> normals)
    {
        // The rows are the scaled axes: dividing a normal by the squared scale and normalising is the normal matrix.
        var inverseScale2 = new Vector3(
            1f / new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            1f / new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
            1f / new Vector3(world.M31, world.M32, world.M33).LengthSquared());
        var srcPos = mesh.Vertices;
        var srcNrm = mesh.Normals;
        for (int i = 0; i < srcPos.Length; i++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(srcNrm[i] * inverseScale2, world));
            positions[i] = Vector3.Transform(srcPos[i], world) + normal * inflate;
            normals[i] = normal;
        }
    }

    private void Open()
    {
        chunk++;
        vertexCount = indexCount = 0;
        chunkIndexCounts.Add(0);
        chunkVertexCounts.Add(0);
        if (chunk < chunks.Count) return;
        var m = new Mesh(ChunkVertices, ChunkIndices / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        UploadMesh(ref m, true);
        chunks.Add(m);
    }

    /// <summary>Helper threads start writing the queued meshes while the caller goes on.</summary>
    public void StartPlacing() => placer.Start();

    public int Draw()
    {
        placer.Finish();
        for (int c = 0; c < chunkIndexCounts.Count; c++)
        {
            var m = chunks[c];
            int indices = chunkIndexCounts[c];
            int vertices = chunkVertexCounts[c];
            UpdateMeshBuffer(m, 0, m.Vertices, vertices * sizeof(Vector3), 0);
            UpdateMeshBuffer(m, 2, m.Normals, vertices * sizeof(Vector3), 0);
            UpdateMeshBuffer(m, 3, m.Colors, vertices * 4, 0);
            UpdateMeshBuffer(m, 6, m.Indices, indices * sizeof(ushort), 0);
            Rlgl.EnableVertexArray(m.VaoId);
            Rlgl.DrawVertexArrayElements(0, indices, null);
            Rlgl.DisableVertexArray();
        }
        return chunkIndexCounts.Count;
    }

    public void Dispose()
    {
        placer.Dispose();
        foreach (var m in chunks) UnloadMesh(m);
        chunks.Clear();
    }
}
