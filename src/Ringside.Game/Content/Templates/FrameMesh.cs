using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>A flat square ring in the xz plane, 1 × 1 outside, for the cell outlines.</summary>
internal static class FrameMesh
{
    private static readonly Lazy<Mesh> Shared = new(() => Create(0.06f, 0.02f));

    public static Mesh Instance => Shared.Value;

    // A ring of four slabs: top, outer and inner walls, so the edge catches the light.
    private static Mesh Create(float band, float height)
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var idx = new List<int>();
        const float o = 0.5f;
        float i = o - band;
        // Corners of the outer and inner squares, counter-clockwise seen from above.
        Vector2[] outer = [new(-o, -o), new(o, -o), new(o, o), new(-o, o)];
        Vector2[] inner = [new(-i, -i), new(i, -i), new(i, i), new(-i, i)];
        for (int k = 0; k < 4; k++)
        {
            int n = (k + 1) % 4;
            Quad(pos, nrm, idx, Vector3.UnitY,
                At(outer[k], height), At(outer[n], height), At(inner[n], height), At(inner[k], height));
            var edge = outer[n] - outer[k];
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0, -edge.X));
            Quad(pos, nrm, idx, outward, At(outer[k], 0), At(outer[n], 0), At(outer[n], height), At(outer[k], height));
            Quad(pos, nrm, idx, -outward, At(inner[n], 0), At(inner[k], 0), At(inner[k], height), At(inner[n], height));
        }
        return new Mesh("CellFrame", [.. pos], [.. nrm], [.. idx]);
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    // Adds a quad and orders its two triangles so they face along n.
    private static void Quad(List<Vector3> pos, List<Vector3> nrm, List<int> idx, Vector3 n, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int s = pos.Count;
        pos.AddRange([a, b, c, d]);
        nrm.AddRange([n, n, n, n]);
        bool facing = Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0;
        if (facing) idx.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        else idx.AddRange([s, s + 2, s + 1, s, s + 3, s + 2]);
    }
}
