/*
 * Checks that VertexPlacer writes the same bytes as a plain loop over WorldVertexStream.Place, and
 * that it still works after a mesh has failed. Both tests follow one cycle: Add queues a mesh with
 * pointers to where its data goes, Start begins the work, and Finish must return before the
 * results are read. The nested Stream keeps positions, normals, colours and indices in one native
 * block, so two streams compare as two byte spans. That memory is not garbage collected, so each
 * test frees it in a finally block.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ringside.Desktop.Rendering;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Tests;

/// <summary>
/// The placed stream's meshes are written by helper threads; the stream must hold the same bytes as
/// when the frame thread placed them one by one, in its own order, whatever thread took which mesh.
/// </summary>
public sealed unsafe class VertexPlacerTests
{
    private static readonly Mesh[] Meshes =
    [
        Mesh.GetPrimitive(PrimitiveMesh.Cube),
        Mesh.GetPrimitive(PrimitiveMesh.Sphere).ForScreenRadius(1f),
        Mesh.GetPrimitive(PrimitiveMesh.Capsule).ForScreenRadius(3f),
    ];

    /// <summary>
    /// With 0 helpers the frame thread has to do all the placing itself, and the bytes must still
    /// match.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 301)]
    [InlineData(3, 1)]
    [InlineData(3, 301)]     // not a whole number of grabs
    public void Helpers_WriteTheBytesOfPlacingInOrder(int helpers, int meshes)
    {
        // Seeding with the mesh count gives each case the same scene on every run, so a failure
        // can be repeated.
        var rng = new Random(meshes);
        var picks = new (Mesh Mesh, Matrix4x4 World, float Inflate, uint Rgba)[meshes];
        int vertices = 0, indices = 0;
        for (int i = 0; i < meshes; i++)
        {
            var mesh = Meshes[rng.Next(Meshes.Length)];
            // The scale differs per axis and stays between 0.2 and 1.2, so it never flattens a
            // mesh.
            var world = Matrix4x4.CreateScale(0.2f + rng.NextSingle(), 0.2f + rng.NextSingle(), 0.2f + rng.NextSingle())
                * Matrix4x4.CreateFromYawPitchRoll(rng.NextSingle() * 6, rng.NextSingle() * 6, rng.NextSingle() * 6)
                * Matrix4x4.CreateTranslation(rng.NextSingle() * 40, rng.NextSingle(), rng.NextSingle() * 90);
            picks[i] = (mesh, world, rng.Next(3) * 0.02f, (uint)rng.Next());
            vertices += mesh.VertexCount;
            indices += mesh.Triangles.Length;
        }

        var expected = new Stream(vertices, indices);
        var placed = new Stream(vertices, indices);
        try
        {
            // v and k count the vertices and indices already placed. After a first mesh of 24
            // vertices, v is 24 and the next mesh's local index 5 is stored as 29. Indices are 16
            // bits wide, so a sum must stay within 65,535 to be kept whole.
            int v = 0, k = 0;
            foreach (var p in picks)
            {
                int n = p.Mesh.VertexCount;
                WorldVertexStream.Place(p.Mesh, p.World, p.Inflate, new Span<Vector3>(expected.Positions + v, n), new Span<Vector3>(expected.Normals + v, n));
                new Span<uint>(expected.Colors + v, n).Fill(p.Rgba);
                for (int t = 0; t < p.Mesh.Triangles.Length; t++) expected.Indices[k + t] = (ushort)(p.Mesh.Triangles[t] + v);
                v += n;
                k += p.Mesh.Triangles.Length;
            }

            // Declared inside the try, so the placer is disposed before the finally block frees
            // the memory it writes to.
            using var placer = new VertexPlacer(helpers);
            for (int frame = 0; frame < 2; frame++)   // the second frame reuses the threads and the table
            {
                // Without this, bytes left from the first frame could hide a mesh the second frame
                // failed to write.
                placed.Clear();
                v = k = 0;
                foreach (var p in picks)
                {
                    // Each mesh gets its own slice, so the order in which threads take them cannot
                    // change the result. The last argument is the vertex offset its indices need.
                    placer.Add(p.Mesh, p.World, p.Inflate, p.Rgba, placed.Positions + v, placed.Normals + v, placed.Colors + v, placed.Indices + k, v);
                    v += p.Mesh.VertexCount;
                    k += p.Mesh.Triangles.Length;
                }
                placer.Start();
                placer.Finish();
                Assert.Equal(0, placer.Count);
                Assert.True(expected.Bytes.SequenceEqual(placed.Bytes), $"frame {frame}: the placed stream differs");
            }
        }
        finally
        {
            expected.Free();
            placed.Free();
        }
    }

    [Fact]
    public void A_failed_mesh_is_thrown_to_the_frame_thread_once_and_the_next_frame_still_places()
    {
        using var placer = new VertexPlacer(2);
        // The placer writes through raw pointers, so the cube below has to fit in 64 vertices and
        // 64 indices.
        var stream = new Stream(64, 64);
        try
        {
            // A null mesh gets through Add and fails only when placed. All 200 entries fail, yet
            // Finish must throw a single exception with the cause inside.
            for (int i = 0; i < 200; i++) placer.Add(null!, Matrix4x4.Identity, 0, 0, stream.Positions, stream.Normals, stream.Colors, stream.Indices, 0);
            placer.Start();
            var failed = Assert.Throws<InvalidOperationException>(placer.Finish);
            Assert.IsType<NullReferenceException>(failed.InnerException);
            placer.Finish();                                     // told once: nothing stale is thrown again

            var cube = Meshes[0];
            placer.Add(cube, Matrix4x4.Identity, 0, 7, stream.Positions, stream.Normals, stream.Colors, stream.Indices, 0);
            placer.Start();
            placer.Finish();
            // The identity matrix and zero inflation leave positions unchanged, so the last one
            // must equal the mesh's own.
            Assert.Equal(cube.Vertices[^1], stream.Positions[cube.VertexCount - 1]);
            Assert.Equal(7u, stream.Colors[0]);
        }
        finally
        {
            stream.Free();
        }
    }

    // One block of native memory like a stream chunk's buffers.
    private readonly struct Stream
    {
        private readonly byte* block;
        private readonly int bytes;
        public readonly Vector3* Positions, Normals;
        public readonly uint* Colors;
        public readonly ushort* Indices;

        public Stream(int vertices, int indices)
        {
            // A vertex takes 2 × 12 + 4 = 28 bytes and an index 2, so 100 vertices and 150 indices
            // need 3,100. The indices come last, which keeps the 4-byte values before them
            // aligned.
            bytes = vertices * (2 * sizeof(Vector3) + sizeof(uint)) + indices * sizeof(ushort);
            block = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
            Positions = (Vector3*)block;
            Normals = Positions + vertices;
            Colors = (uint*)(Normals + vertices);
            Indices = (ushort*)(Colors + vertices);
        }

        public ReadOnlySpan<byte> Bytes => new(block, bytes);

        public void Clear() => NativeMemory.Clear(block, (nuint)bytes);

        /// <summary>
        /// Copies of the struct share the block, so free it once and use no copy afterwards.
        /// </summary>
        public void Free() => NativeMemory.Free(block);
    }
}
