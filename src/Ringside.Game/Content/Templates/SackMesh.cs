using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The money sack, turned on a lathe: tied shut with a frilled top, and burst open with a torn rim.
/// About 1.2 tall and 1 wide, centred on the belly.
/// </summary>
internal static class SackMesh
{
    private const int Slices = 28;

    private static readonly Lazy<Mesh> IntactMesh = new(() => Lathe("Sack",
    [
        new(0.02f, 0.70f), new(0.15f, 0.68f), new(0.21f, 0.63f), new(0.16f, 0.56f), new(0.10f, 0.50f),
        new(0.11f, 0.46f), new(0.22f, 0.40f), new(0.36f, 0.29f), new(0.46f, 0.14f), new(0.50f, -0.04f),
        new(0.48f, -0.22f), new(0.40f, -0.38f), new(0.26f, -0.49f), new(0.10f, -0.54f), new(0f, -0.55f),
    ], tornRow: -1));

    // Inside floor up the inner wall, over the torn rim, down the outside: one sheet, so the inside shows.
    private static readonly Lazy<Mesh> BurstMesh = new(() => Lathe("BurstSack",
    [
        new(0f, -0.30f), new(0.18f, -0.27f), new(0.32f, -0.12f), new(0.40f, 0.08f), new(0.47f, 0.22f),
        new(0.50f, 0.08f), new(0.52f, -0.08f), new(0.49f, -0.25f), new(0.40f, -0.40f), new(0.26f, -0.50f),
        new(0.10f, -0.54f), new(0f, -0.55f),
    ], tornRow: 4));

    public static Mesh Intact => IntactMesh.Value;
    public static Mesh Burst => BurstMesh.Value;

    // Profile points (radius, height) in order along the surface; the outside is on the left of the walk.
    // The torn row's height is notched up and down round the rim.
    private static Mesh Lathe(string name, Vector2[] profile, int tornRow)
    {
        int cols = Slices + 1;
        var pos = new Vector3[profile.Length * cols];
        var nrm = new Vector3[pos.Length];
        for (int r = 0; r < profile.Length; r++)
        {
            var prev = profile[Math.Max(r - 1, 0)];
            var next = profile[Math.Min(r + 1, profile.Length - 1)];
            var tangent = next - prev;
            var n2 = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            for (int s = 0; s <= Slices; s++)
            {
                float th = 2f * MathF.PI * s / Slices;
                float c = MathF.Cos(th), sn = MathF.Sin(th);
                float y = profile[r].Y;
                if (r == tornRow) y += (s % 2 == 0 ? 0.09f : -0.05f) * (s % 4 == 0 ? 1.3f : 1f);
                pos[r * cols + s] = new Vector3(profile[r].X * c, y, profile[r].X * sn);
                nrm[r * cols + s] = Vector3.Normalize(new Vector3(n2.X * c, n2.Y, n2.X * sn));
            }
        }
        var tris = new List<int>();
        for (int r = 0; r < profile.Length - 1; r++)
            for (int s = 0; s < Slices; s++)
            {
                int a = r * cols + s, right = a + 1, below = a + cols, belowRight = below + 1;
                if (profile[r].X > 1e-6f) tris.AddRange([a, right, below]);
                if (profile[r + 1].X > 1e-6f) tris.AddRange([right, belowRight, below]);
            }
        return new Mesh(name, pos, nrm, [.. tris]);
    }
}
