using System.Numerics;
using Ringside.Desktop.Rendering;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Tests;

/// <summary>
/// Far figures' small parts are placed in world space on the CPU instead of by the instanced shader;
/// they must light and inflate the same, so their normals have to follow a squashed, turned part.
/// </summary>
public sealed class PlacedMeshTests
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

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}
