using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Content.Templates;

/// <summary>
/// The marks a merge cell shows beside its drag outline, so the outline's colour is never the only
/// cue: a check on a green disc where the boxer can go, a cross on a red disc where it cannot. They
/// sit in the cell's near right corner, in front of any boxer standing on it. Both start hidden.
/// </summary>
internal static class DropMarks
{
    private const float Radius = 0.28f;
    private const float Stroke = 0.075f;
    // On the outline's near right corner, clear of the feet of a boxer on the cell and short of the next cell.
    private static readonly Vector3 Corner = new(0.58f, 0.03f, -0.58f);

    private static readonly Material Green = new("DropMarkYes", Color.FromHex("#2FBF55")) { Unlit = true };
    private static readonly Material Red = new("DropMarkNo", Color.FromHex("#E5323B")) { Unlit = true };
    private static readonly Material Ring = new("DropMarkRing", Parts.Ink) { Unlit = true };
    private static readonly Material White = new("DropMarkStroke", Color.White) { Unlit = true };

    /// <summary>The check: a short stroke down to the right, a long one up to the right.</summary>
    public static GameObject Yes(Runtime r, Transform cell) =>
        Badge(r, cell, "DropYes", Green, [(new(-0.13f, 0.01f), new(-0.04f, -0.09f)), (new(-0.04f, -0.09f), new(0.14f, 0.11f))]);

    /// <summary>The cross: two strokes corner to corner.</summary>
    public static GameObject No(Runtime r, Transform cell) =>
        Badge(r, cell, "DropNo", Red, [(new(-0.11f, -0.11f), new(0.11f, 0.11f)), (new(-0.11f, 0.11f), new(0.11f, -0.11f))]);

    // A dark ring, the coloured disc on it, and white strokes given in the disc's plane (x right, y away from the camera).
    private static GameObject Badge(Runtime r, Transform cell, string name, Material disc, (Vector2 From, Vector2 To)[] strokes)
    {
        var badge = Parts.Empty(r, name, cell, Corner);
        var t = badge.Transform;
        Parts.Mesh(r, "Ring", t, PrimitiveMesh.Cylinder, Ring, Vector3.Zero, new Vector3(2 * Radius + 0.06f, 0.01f, 2 * Radius + 0.06f));
        Parts.Mesh(r, "Disc", t, PrimitiveMesh.Cylinder, disc, new Vector3(0, 0.012f, 0), new Vector3(2 * Radius, 0.01f, 2 * Radius));
        foreach (var (from, to) in strokes)
        {
            var d = to - from;
            var mid = (from + to) / 2;
            // A yaw of -angle turns the slab's x axis onto the stroke's direction in the xz plane.
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Atan2(d.Y, d.X));
            Parts.Mesh(r, "Stroke", t, PrimitiveMesh.Cube, White, new Vector3(mid.X, 0.03f, mid.Y),
                new Vector3(d.Length() + Stroke, 0.01f, Stroke), yaw);
        }
        badge.SetActive(false);
        return badge;
    }
}
