using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveMesh.Plane, 5f, 0f, 5f)]
    [InlineData(PrimitiveMesh.Quad, 0.5f, 0.5f, 0f)]
    public void Primitives_AreCentredWithTheirDocumentedSizeAndStandInsStayInside(PrimitiveMesh kind, float ex, float ey, float ez)
    {
        var full = Mesh.GetPrimitive(kind);
        // Asking twice must give the same instance, not an equal copy.
        Assert.Same(full, Mesh.GetPrimitive(kind));
        Assert.Equal(Vector3.Zero, full.BoundsCenter, new Vec3Tolerance(1e-5f));
        Assert.Equal(new Vector3(ex, ey, ez), full.BoundsExtents, new Vec3Tolerance(1e-5f));
        // The renderer culls and sizes by the full mesh's bounds, whichever stand-in it draws.
        foreach (var m in Details(full).Skip(1))
        {
            // The minimum equals |v| just when no component passes its limit, so one comparison
            // covers three axes. With a limit of 0.50001, an x of 0.51 is cut to 0.50001 and the
            // test fails.
            foreach (var v in m.Vertices)
                Assert.True(Vector3.Abs(v) == Vector3.Min(Vector3.Abs(v), full.BoundsExtents + new Vector3(1e-5f)), $"{m.Name} stand-in reaches {v}");
            Assert.Equal(ey, m.BoundsExtents.Y, 5);
        }
    }

    // The mesh and every stand-in down its chain, finest first.
    private static IEnumerable<Mesh> Details(Mesh m)
    {
        // The finest mesh comes first; a null LowDetail ends the walk.
        for (var d = m; d != null; d = d.LowDetail) yield return d;
    }

    // A stand-in is drawn below its threshold; there its facets may cut into the true shape by at most
    // the tolerance, measured in pixels of the bounding radius the renderer goes by.
    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    public void Stand_ins_get_coarser_as_the_mesh_shrinks_and_keep_the_outline_within_a_pixel(PrimitiveMesh kind)
    {
        var chain = Details(Mesh.GetPrimitive(kind)).ToList();
        Assert.True(chain.Count > 2, "round shapes have several stand-ins");
        for (int i = 0; i + 1 < chain.Count; i++)
        {
            var (finer, coarser) = (chain[i], chain[i + 1]);
            Assert.True(coarser.TriangleCount < finer.TriangleCount, $"stand-in {i + 1} of {kind} is no cheaper");
            if (i > 0) Assert.True(finer.LowDetailBelow < chain[i - 1].LowDetailBelow, $"thresholds of {kind} do not fall along the chain");
            // The depth over the bounding radius is a fraction of the size, and times the
            // threshold it becomes pixels. The threshold is the largest size at which the coarser
            // mesh is drawn, hence the worst case. For the sphere the radius is |(0.5, 0.5, 0.5)|
            // = 0.866, so a cut of 0.00866 at 100 px strays 1 px.
            float strayPixels = DeepestCut(coarser, kind) / chain[0].BoundsExtents.Length() * finer.LowDetailBelow;
            Assert.True(strayPixels <= PrimitiveMeshes.FacetTolerancePixels + 1e-4f,
                $"stand-in {i + 1} of {kind} strays {strayPixels:F2} px at its threshold {finer.LowDetailBelow:F1} px");

            // Tested a hundredth of a pixel to either side, which leaves open what the exact
            // threshold picks.
            Assert.Same(finer, chain[0].ForScreenRadius(finer.LowDetailBelow + 0.01f));
            Assert.Same(coarser, chain[0].ForScreenRadius(finer.LowDetailBelow - 0.01f));
        }
        // Radius 0 ends at the coarsest mesh, and 1000 px must lie above the first threshold.
        Assert.Same(chain[^1], chain[0].ForScreenRadius(0f));
        Assert.Same(chain[0], chain[0].ForScreenRadius(1000f));
    }

    // Every vertex is shaded once per instance, so no two of a primitive's vertices may agree in both
    // position and normal (a pole or a seam made of copies).
    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    public void Primitives_share_every_vertex_that_agrees_in_position_and_normal(PrimitiveMesh kind)
    {
        foreach (var m in Details(Mesh.GetPrimitive(kind)))
        {
            var seen = new HashSet<(Vector3, Vector3)>();
            for (int i = 0; i < m.VertexCount; i++)
            {
                // The normal is part of the key because a hard edge needs several vertices in one
                // place: a cube corner has three, one for each face.
                var key = (Round(m.Vertices[i]), Round(m.Normals[i]));
                Assert.True(seen.Add(key), $"{m.Name} ({m.TriangleCount} triangles) repeats vertex {m.Vertices[i]}");
            }
        }

        // Adding 0 turns a negative zero into a plain one, so both signs give the same key.
        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
    }

    // How far inside the true shape (sphere d = 1, capsule and cylinder as documented) a mesh's
    // triangles reach, sampled over each triangle.
    private static float DeepestCut(Mesh m, PrimitiveMesh kind)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        // Starting at 0 ignores samples outside the true shape, whose depth is negative.
        float deepest = 0f;
        const int Steps = 8;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int a = 0; a <= Steps; a++)
            {
                for (int b = 0; a + b <= Steps; b++)
                {
                    // a and b step along two edges in eighths, and a + b <= 8 keeps the point
                    // within the triangle, which makes 45 samples with corners and edges included.
                    var p = v[t[i]] + (v[t[i + 1]] - v[t[i]]) * (a / (float)Steps) + (v[t[i + 2]] - v[t[i]]) * (b / (float)Steps);
                    float radial = new Vector2(p.X, p.Z).Length();
                    // Depth is positive inside the shape and 0 on its surface. The capsule
                    // measures from its axis segment, y from -0.5 to 0.5: at radial 0.3 and y 0.9
                    // the distance is |(0.3, 0.4)| = 0.5, so the depth is 0. The cylinder takes
                    // the nearer of its side and its caps at y = 1 and -1, so a flat cap counts as
                    // no cut.
                    float inside = kind switch
                    {
                        PrimitiveMesh.Sphere => 0.5f - p.Length(),
                        PrimitiveMesh.Capsule => 0.5f - new Vector2(radial, MathF.Max(MathF.Abs(p.Y) - 0.5f, 0f)).Length(),
                        _ => MathF.Min(0.5f - radial, 1f - MathF.Abs(p.Y)),
                    };
                    deepest = MathF.Max(deepest, inside);
                }
            }
        }
        return deepest;
    }

    // Culling and lighting both depend on it: every triangle's winding agrees with its vertex normals,
    // and closed shapes' normals point away from the centre.
    [Theory]
    [InlineData(PrimitiveMesh.Cube, true)]
    [InlineData(PrimitiveMesh.Sphere, true)]
    [InlineData(PrimitiveMesh.Cylinder, true)]
    [InlineData(PrimitiveMesh.Capsule, true)]
    [InlineData(PrimitiveMesh.Plane, false)]
    [InlineData(PrimitiveMesh.Quad, false)]
    public void Triangles_FaceAlongTheirNormalsAndOutwards(PrimitiveMesh kind, bool closed)
    {
        foreach (var m in Details(Mesh.GetPrimitive(kind))) CheckFacing(m, kind, closed);
    }

    private static void CheckFacing(Mesh m, PrimitiveMesh kind, bool closed)
    {
        var v = m.Vertices;
        var n = m.Normals;
        var t = m.Triangles;
        Assert.True(m.TriangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product's direction follows the order of the corners and its length is
            // twice the area, so one vector serves both the degenerate and the winding check.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Length() > 1e-7f, $"degenerate triangle {i / 3}");
            // The sum is not divided by three, since just the sign of the dot product is used.
            var avgNormal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, avgNormal) > 0, $"triangle {i / 3} of {kind} winds against its normals");
            if (closed)
            {
                // This works because the closed shapes are convex and centred on the origin: the
                // way to a triangle's centroid is then also the way out.
                var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                Assert.True(Vector3.Dot(face, centroid) > 0, $"triangle {i / 3} of {kind} faces inwards");
            }
        }
        for (int i = 0; i < n.Length; i++) Assert.Equal(1f, n[i].Length(), 3);
    }

    [Fact]
    public void BadMeshData_IsRefusedWithTheReason()
    {
        // Three vertices against one normal, then two indices, then index 3 where 2 is the last
        // valid one. The vertices double as normals in the later cases, where only their count has
        // to match.
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.Contains("normal", Assert.Throws<ArgumentException>(() => new Mesh("m", three, [Vector3.UnitZ], [0, 1, 2])).Message);
        Assert.Contains("threes", Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, [0, 1])).Message);
        Assert.Contains("Index 3", Assert.Throws<ArgumentException>(() => new Mesh("m", three, three, [0, 1, 3])).Message);
    }

    [Fact]
    public void RendererBounds_FollowTheTransformAndTheInflate()
    {
        MeshRenderer r = null!;
        TestScenes.Load(rt => r = rt.CreateObject("box").AddComponent<MeshRenderer>());
        r.Transform.Position = new Vector3(1, 2, 3);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        r.GetWorldBounds(out var c, out var e);
        Assert.Equal(new Vector3(1, 2, 3), c, new Vec3Tolerance(1e-5f));
        // The new renderer's mesh reaches 0.5 on each axis. Scale (2, 1, 1) makes that (1, 0.5,
        // 0.5), and the quarter turn about y swaps x and z.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), e, new Vec3Tolerance(1e-5f));   // the long side turned onto z

        r.Material.SetFloat("_Inflate", 0.1f);
        r.GetWorldBounds(out _, out e);
        // Inflate is added in world units after scaling: the side scaled by 2 grows from 1 to 1.1,
        // not to 1.2.
        Assert.Equal(new Vector3(0.6f, 0.6f, 1.1f), e, new Vec3Tolerance(1e-5f));
    }

    // The stand-in is picked by this radius: a part that turns keeps its size on screen, while its
    // world box swells by up to the square root of three.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-120f, 10f, 200f)]
    public void RendererRadius_IsTheScaledBoundsAtEveryTurn(float yaw, float pitch, float roll)
    {
        MeshRenderer r = null!;
        TestScenes.Load(rt =>
        {
            var parent = rt.CreateObject("arm");
            parent.Transform.LocalScale = new Vector3(3f);
            r = rt.CreateObject("fist").AddComponent<MeshRenderer>();
            // Without keeping the world pose, the parent's scale of 3 multiplies the child's own.
            r.Transform.SetParent(parent.Transform, keepWorldPose: false);
        });
        r.SetPrimitive(PrimitiveMesh.Capsule);
        r.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        const float toRadians = MathF.PI / 180f;
        r.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * toRadians, pitch * toRadians, roll * toRadians);
        // Capsule half extents (0.5, 1, 0.5) times the combined scale (6, 3, 1.5) give (3, 3,
        // 0.75), a radius of about 4.31 whatever the rotation.
        var scaled = new Vector3(0.5f * 6f, 1f * 3f, 0.5f * 1.5f);
        Assert.Equal(scaled.Length(), Radius(r), 4);
        r.GetWorldBounds(out _, out var box);
        Assert.True(box.Length() >= scaled.Length() - 1e-4f, "the world box holds the part");

        // Read once, then changed: the radius follows the transform, the mesh and the inflate.
        r.Transform.LocalScale = new Vector3(1f);
        Assert.Equal(new Vector3(1.5f, 3f, 1.5f).Length(), Radius(r), 4);
        r.SetPrimitive(PrimitiveMesh.Sphere);
        Assert.Equal(new Vector3(1.5f).Length(), Radius(r), 4);
        r.Material.SetFloat("_Inflate", 0.1f);
        // The sphere's 0.5 times 3 is 1.5, and the inflate adds 0.1 to each axis after that
        // scaling.
        Assert.Equal(new Vector3(1.6f).Length(), Radius(r), 4);
    }

    private static float Radius(MeshRenderer r)
    {
        r.GetWorldBounds(out _, out _, out float radius);
        return radius;
    }
}

/// <summary>
/// Calls two vectors equal when they lie at most eps apart, so the limit is on the distance and not
/// on each component.
/// </summary>
internal sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Vectors that count as equal must share a hash, and nearness allows no finer split than one
    /// value for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
