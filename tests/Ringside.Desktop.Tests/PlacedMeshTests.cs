using System.Numerics;
using Ringside.Desktop.Rendering;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Tests;

/// <summary>
/// Far figures' small parts are placed in world space on the CPU instead of by the instanced shader;
/// they must light and inflate the same, so their normals have to follow a squashed, turned part.
/// </summary>
public sealed unsafe class PlacedMeshTests
{
    [Fact]
    public void A_squashed_turned_sphere_keeps_its_true_normals_and_inflates_along_them()
    {
        var mesh = Mesh.GetPrimitive(PrimitiveMesh.Sphere);
        var scale = new Vector3(0.8f, 0.3f, 0.5f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(3, 1, -2);
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        var inflated = new Vector3[mesh.VertexCount];
        WorldVertexStream.Place(mesh, world, 0f, positions, normals);
        WorldVertexStream.Place(mesh, world, 0.05f, inflated, new Vector3[mesh.VertexCount]);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The ellipsoid's own normal at the vertex: the local point divided by the scale, turned.
            var expected = Vector3.Normalize(Vector3.Transform(mesh.Vertices[i] / scale, turn));
            Assert.True(Vector3.Dot(expected, normals[i]) > 0.9999f, $"vertex {i}: normal {normals[i]}, the surface's {expected}");
            Assert.Equal(Vector3.Transform(mesh.Vertices[i], world), positions[i], new Vec3Tolerance(1e-5f));
            Assert.Equal(positions[i] + normals[i] * 0.05f, inflated[i], new Vec3Tolerance(1e-5f));
        }
    }

    // A box goes into the stream with only the faces towards the eye: they must be the faces whose placed
    // triangles wind to the front as the rasteriser sees them, turned, squashed, mirrored, sheared or inflated.
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(false, false, 0.04f)]
    [InlineData(true, false, 0.02f)]
    [InlineData(false, true, 0.03f)]
    public void A_box_keeps_exactly_the_faces_that_wind_towards_the_eye(bool mirrored, bool sheared, float inflate)
    {
        var box = Mesh.GetPrimitive(PrimitiveMesh.Cube);
        var rng = new Random(11);
        var positions = new Vector3[box.VertexCount];
        var normals = new Vector3[box.VertexCount];
        int checkedFaces = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            var scale = new Vector3(0.05f + rng.NextSingle(), 0.05f + rng.NextSingle(), 0.05f + rng.NextSingle()) * (mirrored ? -1f : 1f);
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(rng.NextSingle() * 7, rng.NextSingle() * 7, rng.NextSingle() * 7);
            // A part turned under a parent squashed along another axis.
            if (sheared) world *= Matrix4x4.CreateScale(1f, 0.4f, 1.7f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.2f, 0f);
            world *= Matrix4x4.CreateTranslation(rng.NextSingle() * 4, rng.NextSingle() * 2, rng.NextSingle() * 4);
            var eye = new Vector3(rng.NextSingle() * 8 - 2, rng.NextSingle() * 6 - 2, rng.NextSingle() * 8 - 2);
            WorldVertexStream.Place(box, world, inflate, positions, normals);
            int faces = WorldVertexStream.BoxFacesTowards(world, inflate, eye);

            var tri = box.Triangles;
            for (int t = 0; t < tri.Length; t += 3)
            {
                Vector3 a = positions[tri[t]], b = positions[tri[t + 1]], c = positions[tri[t + 2]];
                var winding = Vector3.Cross(b - a, c - a);
                float facing = Vector3.Dot(winding, eye - a) / (winding.Length() * (eye - a).Length());
                if (MathF.Abs(facing) < 1e-3f) continue;   // edge-on: no pixel either way
                bool kept = (faces & (1 << (t / 6))) != 0;
                Assert.True(kept == facing > 0, $"trial {trial}: triangle {t / 3} faces {(facing > 0 ? "the eye" : "away")} but its face is {(kept ? "kept" : "dropped")}");
                checkedFaces++;
            }

            // The placer writes the kept faces one after another, the same vertices and triangles as the whole box.
            var placedPos = new Vector3[box.VertexCount];
            var placedNrm = new Vector3[box.VertexCount];
            var colors = new uint[box.VertexCount];
            var indices = new ushort[tri.Length];
            using (var placer = new VertexPlacer(0))
            {
                fixed (Vector3* pp = placedPos, pn = placedNrm)
                fixed (uint* pc = colors)
                fixed (ushort* pi = indices)
                    placer.Add(box, world, inflate, 5u, pp, pn, pc, pi, 100, faces);
                placer.Finish();
            }
            int slot = 0;
            for (int face = 0; face < 6; face++)
            {
                if ((faces & (1 << face)) == 0) continue;
                for (int i = 0; i < 6; i++)
                    Assert.Equal(positions[tri[face * 6 + i]], placedPos[indices[slot * 6 + i] - 100]);
                Assert.Equal(normals[face * 4], placedNrm[slot * 4]);
                Assert.Equal(5u, colors[slot * 4 + 3]);
                slot++;
            }
        }
        Assert.True(checkedFaces > 2000, "most triangles are clearly towards or away from the eye");
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}
