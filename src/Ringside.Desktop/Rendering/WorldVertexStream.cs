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

    private static readonly EngineMesh Box = EngineMesh.GetPrimitive(Engine.Rendering.PrimitiveMesh.Cube);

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

    /// <summary>
    /// Queues one lit, opaque mesh at a world matrix: its place in the stream is fixed here, its vertices
    /// are written by <see cref="StartPlacing"/> and <see cref="Draw"/>. Of a box only the faces towards
    /// <paramref name="eye"/> go in (three at most): the rasteriser would shade the others' vertices
    /// before culling them, and boxes are a fifth of the far figures' vertices.
    /// </summary>
    public void Add(EngineMesh mesh, in Matrix4x4 world, Engine.Rendering.Color color, float inflate, Vector3 eye)
    {
        int faces = ReferenceEquals(mesh, Box) ? BoxFacesTowards(world, inflate, eye) : VertexPlacer.WholeMesh;
        int n, indices;
        if (faces == VertexPlacer.WholeMesh)
        {
            n = mesh.VertexCount;
            indices = mesh.Triangles.Length;
        }
        else
        {
            if (faces == 0) return;
            int shown = BitOperations.PopCount((uint)faces);
            n = shown * VertexPlacer.QuadVertices;
            indices = shown * VertexPlacer.QuadIndices;
        }
        if (vertexCount + n > ChunkVertices || indexCount + indices > ChunkIndices) Open();
        var m = chunks[chunk];
        uint rgba = (uint)ColorConvert.Channel255(color.R) | ((uint)ColorConvert.Channel255(color.G) << 8)
            | ((uint)ColorConvert.Channel255(color.B) << 16) | ((uint)ColorConvert.Channel255(color.A) << 24);
        placer.Add(mesh, world, inflate, rgba, (Vector3*)m.Vertices + vertexCount, (Vector3*)m.Normals + vertexCount,
            (uint*)m.Colors + vertexCount, m.Indices + indexCount, vertexCount, faces);
        vertexCount += n;
        indexCount += indices;
        chunkIndexCounts[chunk] = indexCount;
        chunkVertexCounts[chunk] = vertexCount;
        Triangles += indices / 3;
        Vertices += n;
        Meshes++;
    }

    /// <summary>A mesh's vertices and normals in world space, pushed out along the normals by the inflate: what the instanced program does per vertex.</summary>
    internal static void Place(EngineMesh mesh, in Matrix4x4 world, float inflate, Span<Vector3> positions, Span<Vector3> normals) =>
        Place(mesh, 0, mesh.VertexCount, world, inflate, positions, normals);

    /// <summary>The same for <paramref name="count"/> of the mesh's vertices from <paramref name="first"/> on.</summary>
    internal static void Place(EngineMesh mesh, int first, int count, in Matrix4x4 world, float inflate, Span<Vector3> positions, Span<Vector3> normals)
    {
        // The rows are the scaled axes: dividing a normal by the squared scale and normalising is the normal matrix.
        var inverseScale2 = new Vector3(
            1f / new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            1f / new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
            1f / new Vector3(world.M31, world.M32, world.M33).LengthSquared());
        var srcPos = mesh.Vertices.Slice(first, count);
        var srcNrm = mesh.Normals.Slice(first, count);
        for (int i = 0; i < srcPos.Length; i++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(srcNrm[i] * inverseScale2, world));
            positions[i] = Vector3.Transform(srcPos[i], world) + normal * inflate;
            normals[i] = normal;
        }
    }

    /// <summary>
    /// The faces of the box primitive (its quads in order: +x, −x, +y, −y, +z, −z) that show their front
    /// to the eye once placed and inflated, as bits: the rasteriser's winding test on the face's plane.
    /// </summary>
    internal static int BoxFacesTowards(in Matrix4x4 world, float inflate, Vector3 eye)
    {
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        var toEye = eye - world.Translation;
        // A face's corners wind about the cross of its two edges; it sits half an axis out, plus the inflate along the axis.
        return FacePair(ax, Vector3.Cross(ay, az), inflate, toEye)
            | FacePair(ay, Vector3.Cross(az, ax), inflate, toEye) << 2
            | FacePair(az, Vector3.Cross(ax, ay), inflate, toEye) << 4;
    }

    private static int FacePair(Vector3 axis, Vector3 winding, float inflate, Vector3 toEye)
    {
        var offset = axis * (0.5f + inflate / axis.Length());
        return (Vector3.Dot(winding, toEye - offset) > 0 ? 1 : 0) | (Vector3.Dot(winding, toEye + offset) < 0 ? 2 : 0);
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
