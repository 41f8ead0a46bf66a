using System.Numerics;
using EngineMesh = Ringside.Engine.Rendering.Mesh;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// Places the placed stream's meshes on helper threads while the frame thread goes on (it hands the
/// instanced meshes to GL meanwhile). The walk decides where each mesh goes in the stream, in its own
/// order; each job writes only its own slice with the same arithmetic, so the stream holds the same
/// bytes as when the frame thread placed them one by one. Nothing is made per frame: the job table
/// grows in the first frames and the threads wait on a semaphore between frames.
/// </summary>
internal sealed unsafe class VertexPlacer : IDisposable
{
    // Jobs a thread takes at a time: few enough grabs, small enough to share out evenly.
    private const int JobsPerGrab = 32;

    private readonly Thread[] helpers;
    private readonly SemaphoreSlim start = new(0);
    private readonly CountdownEvent done = new(1);
    private Job[] jobs = new Job[256];
    private int count, cursor;
    private bool running, stopping;
    private Exception? fault;

    /// <param name="helperThreads">0 places everything on the calling thread, in <see cref="Finish"/>.</param>
    public VertexPlacer(int helperThreads)
    {
        helpers = new Thread[helperThreads];
        for (int i = 0; i < helpers.Length; i++)
        {
            helpers[i] = new Thread(HelperLoop) { IsBackground = true, Name = $"vertex placer {i + 1}" };
            helpers[i].Start();
        }
    }

    /// <summary>Helper threads for this machine: a few, leaving cores to the frame thread and the rasteriser.</summary>
    public static int DefaultHelpers => Math.Clamp(Environment.ProcessorCount / 4, 0, 3);

    public int Count => count;

    /// <summary>Queues one mesh: its vertices and normals at <paramref name="positions"/> and <paramref name="normals"/>, its colour, and its triangles at <paramref name="indices"/> numbered from <paramref name="firstVertex"/>.</summary>
    /// <param name="faces">The whole mesh, or, as bits, the quads (four vertices and six indices each, in order) to place one after another.</param>
    public void Add(EngineMesh mesh, in Matrix4x4 world, float inflate, uint rgba,
        Vector3* positions, Vector3* normals, uint* colors, ushort* indices, int firstVertex, int faces = WholeMesh)
    {
        if (running) throw new InvalidOperationException("Jobs are being placed; finish them first.");
        if (count == jobs.Length) Array.Resize(ref jobs, count * 2);
        jobs[count++] = new Job(mesh, world, inflate, rgba, positions, normals, colors, indices, firstVertex, faces);
    }

    /// <summary>Placing every vertex and triangle of the mesh.</summary>
    public const int WholeMesh = -1;
    public const int QuadVertices = 4, QuadIndices = 6;

    /// <summary>Lets the helpers start on the queued jobs.</summary>
    public void Start()
    {
        if (running || count == 0 || helpers.Length == 0) return;
        running = true;
        cursor = 0;
        fault = null;
        done.Reset(helpers.Length);
        start.Release(helpers.Length);
    }

    /// <summary>Places what is left on this thread, waits for the helpers and empties the queue; a mesh that failed, here or on a helper, is thrown here, once.</summary>
    public void Finish()
    {
        if (!running) cursor = 0;
        Exception? own = null;
        try
        {
            RunJobs();
        }
        catch (Exception e)
        {
            own = e;
        }
        if (running)
        {
            done.Wait();
            running = false;
        }
        count = 0;
        var failed = own ?? fault;
        fault = null;
        if (failed != null) throw new InvalidOperationException("Placing a mesh failed.", failed);
    }

    private void HelperLoop()
    {
        while (true)
        {
            start.Wait();
            if (Volatile.Read(ref stopping)) return;
            try
            {
                RunJobs();
            }
            catch (Exception e)
            {
                // The others take the rest; this grab's remaining meshes are lost, and Finish says so.
                Interlocked.CompareExchange(ref fault, e, null);
            }
            finally
            {
                done.Signal();
            }
        }
    }

    private void RunJobs()
    {
        int n = count;
        while (true)
        {
            int first = Interlocked.Add(ref cursor, JobsPerGrab) - JobsPerGrab;
            if (first >= n) return;
            int last = Math.Min(first + JobsPerGrab, n);
            for (int j = first; j < last; j++) jobs[j].Run();
        }
    }

    public void Dispose()
    {
        if (running) done.Wait();
        Volatile.Write(ref stopping, true);
        if (helpers.Length > 0) start.Release(helpers.Length);
        foreach (var t in helpers) t.Join();
        start.Dispose();
        done.Dispose();
    }

    private readonly struct Job(EngineMesh mesh, Matrix4x4 world, float inflate, uint rgba,
        Vector3* positions, Vector3* normals, uint* colors, ushort* indices, int firstVertex, int faces)
    {
        public void Run()
        {
            if (faces != WholeMesh)
            {
                RunFaces();
                return;
            }
            int n = mesh.VertexCount;
            WorldVertexStream.Place(mesh, world, inflate, new Span<Vector3>(positions, n), new Span<Vector3>(normals, n));
            new Span<uint>(colors, n).Fill(rgba);
            var tri = mesh.Triangles;
            var idx = new Span<ushort>(indices, tri.Length);
            for (int i = 0; i < tri.Length; i++) idx[i] = (ushort)(tri[i] + firstVertex);
        }

        private void RunFaces()
        {
            var tri = mesh.Triangles;
            int v = 0, k = 0;
            for (int face = 0; (faces >> face) != 0; face++)
            {
                if ((faces & (1 << face)) == 0) continue;
                int from = face * QuadVertices;
                WorldVertexStream.Place(mesh, from, QuadVertices, world, inflate,
                    new Span<Vector3>(positions + v, QuadVertices), new Span<Vector3>(normals + v, QuadVertices));
                for (int i = 0; i < QuadIndices; i++) indices[k + i] = (ushort)(tri[face * QuadIndices + i] - from + firstVertex + v);
                v += QuadVertices;
                k += QuadIndices;
            }
            new Span<uint>(colors, v).Fill(rgba);
        }
    }
}
