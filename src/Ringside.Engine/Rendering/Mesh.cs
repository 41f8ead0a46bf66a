using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals and indices. A triangle (a, b, c) faces the side that
/// cross(b - a, c - a) points to (clockwise seen from the front in the engine's left-handed axes).
/// The host uploads a mesh once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int[] triangles = [];

    public Mesh(string name) => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles) : this(name) => SetData(vertices, normals, triangles);

    public string Name { get; }
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<int> Triangles => triangles;
    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>
    /// A coarser stand-in that the host may draw instead while the mesh is small on screen (see
    /// <see cref="LowDetailBelow"/>); it may have a coarser one of its own. Primitives come with a
    /// chain of them; null draws this mesh at every size.
    /// </summary>
    public Mesh? LowDetail { get; private set; }

    /// <summary>The bounding radius on screen, in pixels, below which <see cref="LowDetail"/> looks the same.</summary>
    public float LowDetailBelow { get; private set; }

    public void SetLowDetail(Mesh coarser, float belowPixels)
    {
        LowDetail = coarser;
        LowDetailBelow = belowPixels;
    }

    /// <summary>The coarsest mesh of the chain that still looks like this one at a bounding radius of <paramref name="pixels"/> on screen.</summary>
    public Mesh ForScreenRadius(float pixels)
    {
        var mesh = this;
        while (mesh.LowDetail != null && pixels < mesh.LowDetailBelow) mesh = mesh.LowDetail;
        return mesh;
    }

    /// <summary>Bumped by every <see cref="SetData"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Local axis-aligned bounds: centre and half extents.</summary>
    public Vector3 BoundsCenter { get; private set; }
    public Vector3 BoundsExtents { get; private set; }

    /// <summary>Replaces the mesh data; the arrays are kept, not copied.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(triangles));
        if (vertices.Length > ushort.MaxValue + 1) throw new ArgumentException("At most 65,536 vertices per mesh.", nameof(vertices));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (vertices.Length == 0) min = max = Vector3.Zero;
        BoundsCenter = (min + max) * 0.5f;
        BoundsExtents = (max - min) * 0.5f;
        Version++;
    }

    /// <summary>The shared mesh of a primitive shape (see <see cref="PrimitiveMesh"/> for sizes).</summary>
    public static Mesh GetPrimitive(PrimitiveMesh kind) => PrimitiveMeshes.Get(kind);

    public override string ToString() => Name;
}
