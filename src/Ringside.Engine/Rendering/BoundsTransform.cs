using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>Carries axis-aligned bounds through a matrix, as the smallest axis-aligned box around the moved box.</summary>
internal static class BoundsTransform
{
    public static void Apply(in Matrix4x4 m, Vector3 center, Vector3 extents, out Vector3 movedCenter, out Vector3 movedExtents)
    {
        movedCenter = Vector3.Transform(center, m);
        // The translation moves only the centre; the rest of the matrix stretches the extents.
        movedExtents = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
    }
}
