using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>
/// Generates the shared meshes of <see cref="PrimitiveMesh"/>, once each. Round shapes come as a
/// chain of coarser stand-ins: a software rasteriser pays per vertex and per triangle, and a figure
/// far down the runway is a few pixels tall, so each stand-in is drawn while its facets stay within
/// <see cref="FacetTolerancePixels"/> of the true outline.
/// </summary>
internal static class PrimitiveMeshes
{
    // Slices around the axis; bands from pole to pole of a sphere, or rings of each capsule cap (none on a cylinder).
    internal readonly record struct Detail(int Slices, int Rings);

    /// <summary>
    /// How far, in pixels, a stand-in's facets may cut into the true outline where it is drawn. A whole
    /// pixel looks the same as three quarters did, side by side, and draws a fifth fewer triangles.
    /// </summary>
    public const float FacetTolerancePixels = 1f;

    // Finest first; the finest is what a figure close to the camera shows. Below it, each is the one
    // with the fewest triangles for its facet depth, about a quarter finer than the next: the
    // rasteriser sets up every triangle it draws, and a coarse step leaves parts finer than they need.
    internal static readonly Detail[] SphereDetails =
        [new(16, 10), new(18, 7), new(16, 6), new(12, 6), new(11, 5), new(11, 4), new(8, 4), new(9, 3), new(6, 3), new(9, 2), new(4, 2)];
    internal static readonly Detail[] CapsuleDetails =
        [new(16, 4), new(13, 4), new(13, 3), new(10, 3), new(13, 2), new(9, 2), new(7, 2), new(5, 2), new(9, 1), new(5, 1), new(4, 1)];
    internal static readonly Detail[] CylinderDetails =
        [new(16, 0), new(14, 0), new(12, 0), new(10, 0), new(8, 0), new(7, 0), new(6, 0), new(5, 0), new(4, 0)];

    private static readonly Lazy<Mesh>[] Meshes =
    [
        new(() => Cube()),
        new(() => Round(SphereDetails, d => Lathe("Sphere", d.Slices, SphereProfile(d.Rings)), d => MathF.PI / (2 * d.Rings))),
        new(() => Round(CylinderDetails, d => Cylinder(d.Slices), _ => 0f)),
        new(() => Round(CapsuleDetails, d => Lathe("Capsule", d.Slices, CapsuleProfile(d.Rings)), d => MathF.PI / (4 * d.Rings))),
        new(() => Flat("Plane", Vector3.UnitY, Vector3.UnitZ * 5f, Vector3.UnitX * 5f)),
        new(() => Flat("Quad", -Vector3.UnitZ, Vector3.UnitY * 0.5f, Vector3.UnitX * 0.5f)),
    ];

    public static Mesh Get(PrimitiveMesh kind) => Meshes[(int)kind].Value;

    // Links each detail to the next coarser one. A facet between two slices and two rows, half-angles
    // a and b apart, sinks to cos(a)cos(b) of the radius at its middle; the renderer measures the
    // bounding radius, so the sink is scaled by radius over bounding radius.
    private static Mesh Round(Detail[] details, Func<Detail, Mesh> make, Func<Detail, float> rowHalfAngle)
    {
        var finest = make(details[0]);
        float radiusShare = 0.5f / finest.BoundsExtents.Length();
        var mesh = finest;
        for (int i = 1; i < details.Length; i++)
        {
            var coarser = make(details[i]);
            float sink = 1f - MathF.Cos(MathF.PI / details[i].Slices) * MathF.Cos(rowHalfAngle(details[i]));
            mesh.SetLowDetail(coarser, FacetTolerancePixels / (sink * radiusShare));
            mesh = coarser;
        }
        return finest;
    }

    // One quad facing n; u and v are half-edges with cross(u, v) = n.
    private static void AddQuad(List<Vector3> pos, List<Vector3> nrm, List<int> idx, Vector3 center, Vector3 n, Vector3 u, Vector3 v)
    {
        int b = pos.Count;
        pos.Add(center - u - v);
        pos.Add(center + u - v);
        pos.Add(center + u + v);
        pos.Add(center - u + v);
        for (int i = 0; i < 4; i++) nrm.Add(n);
        idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }

    private static Mesh Cube()
    {
        List<Vector3> p = [], n = [];
        List<int> t = [];
        var x = Vector3.UnitX * 0.5f;
        var y = Vector3.UnitY * 0.5f;
        var z = Vector3.UnitZ * 0.5f;
        AddQuad(p, n, t, x, Vector3.UnitX, y, z);
        AddQuad(p, n, t, -x, -Vector3.UnitX, z, y);
        AddQuad(p, n, t, y, Vector3.UnitY, z, x);
        AddQuad(p, n, t, -y, -Vector3.UnitY, x, z);
        AddQuad(p, n, t, z, Vector3.UnitZ, x, y);
        AddQuad(p, n, t, -z, -Vector3.UnitZ, y, x);
        return new Mesh("Cube", [.. p], [.. n], [.. t]);
    }

    private static Mesh Flat(string name, Vector3 normal, Vector3 u, Vector3 v)
    {
        List<Vector3> p = [], n = [];
        List<int> t = [];
        AddQuad(p, n, t, Vector3.Zero, normal, u, v);
        return new Mesh(name, [.. p], [.. n], [.. t]);
    }

    // Profile rows from top to bottom: radius, height, and the normal in the (radial, y) plane.
    private readonly record struct Row(float Radius, float Y, float NormalRadial, float NormalY);

    private static List<Row> SphereProfile(int rings)
    {
        var rows = new List<Row>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            rows.Add(new Row(0.5f * MathF.Sin(phi), 0.5f * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }
        return rows;
    }

    private static List<Row> CapsuleProfile(int capRings)
    {
        var rows = new List<Row>();
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI * 0.5f * r / capRings;
            rows.Add(new Row(0.5f * MathF.Sin(phi), 0.5f + 0.5f * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }
        for (int r = 0; r <= capRings; r++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * r / capRings;
            rows.Add(new Row(0.5f * MathF.Sin(phi), -0.5f + 0.5f * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }
        return rows;
    }

    // Revolves the profile around y. Rows run downwards, so (row, s), (row, s+1), (row+1, s) faces
    // outwards. Vertices are shared wherever position and normal agree (a pole is one vertex, the
    // seam closes on the first column): the software rasteriser shades every vertex it is given.
    private static void Revolve(List<Vector3> p, List<Vector3> n, List<int> t, int slices, List<Row> rows)
    {
        var rowStart = new int[rows.Count];
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            rowStart[r] = p.Count;
            int columns = IsPole(row) ? 1 : slices;
            for (int s = 0; s < columns; s++)
            {
                float th = 2f * MathF.PI * s / slices;
                float c = MathF.Cos(th), sn = MathF.Sin(th);
                p.Add(new Vector3(row.Radius * c, row.Y, row.Radius * sn));
                n.Add(Vector3.Normalize(new Vector3(row.NormalRadial * c, row.NormalY, row.NormalRadial * sn)));
            }
        }
        int At(int r, int s) => rowStart[r] + (IsPole(rows[r]) ? 0 : s % slices);
        for (int r = 0; r < rows.Count - 1; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = At(r, s), right = At(r, s + 1), below = At(r + 1, s), belowRight = At(r + 1, s + 1);
                // Skip the degenerate half of quads that touch a pole.
                if (!IsPole(rows[r])) t.AddRange([a, right, below]);
                if (!IsPole(rows[r + 1])) t.AddRange([right, belowRight, below]);
            }
        }
    }

    private static bool IsPole(Row row) => row.Radius <= 1e-6f;

    private static Mesh Lathe(string name, int slices, List<Row> rows)
    {
        List<Vector3> p = [], n = [];
        List<int> t = [];
        Revolve(p, n, t, slices, rows);
        return new Mesh(name, [.. p], [.. n], [.. t]);
    }

    private static Mesh Cylinder(int slices)
    {
        List<Vector3> p = [], n = [];
        List<int> t = [];
        Revolve(p, n, t, slices, [new Row(0.5f, 1f, 1f, 0f), new Row(0.5f, -1f, 1f, 0f)]);
        for (int cap = 0; cap < 2; cap++)
        {
            float y = cap == 0 ? 1f : -1f;
            int center = p.Count;
            p.Add(new Vector3(0, y, 0));
            n.Add(new Vector3(0, y, 0));
            for (int s = 0; s < slices; s++)
            {
                float th = 2f * MathF.PI * s / slices;
                p.Add(new Vector3(0.5f * MathF.Cos(th), y, 0.5f * MathF.Sin(th)));
                n.Add(new Vector3(0, y, 0));
            }
            for (int s = 0; s < slices; s++)
            {
                int a = center + 1 + s, next = center + 1 + (s + 1) % slices;
                if (cap == 0) t.AddRange([center, next, a]);
                else t.AddRange([center, a, next]);
            }
        }
        return new Mesh("Cylinder", [.. p], [.. n], [.. t]);
    }
}
