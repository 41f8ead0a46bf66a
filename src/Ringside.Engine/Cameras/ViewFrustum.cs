using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Cameras;

/// <summary>
/// A camera's view volume frozen at one pose, so a pass over many boxes inverts the camera's pose
/// and takes the lens tangents once instead of once per box.
/// </summary>
internal enum BoxInView : byte
{
    Unknown,
    Out,
    In,
    Edge,
}

internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 worldToCamera;
    private readonly float near, far, tanX, tanY;

    public ViewFrustum(Camera camera)
    {
        worldToCamera = camera.WorldToCamera;
        near = camera.nearClipPlane;
        far = camera.farClipPlane;
        tanY = MathF.Tan(camera.fieldOfView * MathUtil.Deg2Rad * 0.5f);
        tanX = tanY * camera.Aspect;
    }

    /// <summary>True when the axis-aligned box touches the view volume (near to far).</summary>
    public bool Touches(Vector3 center, Vector3 extents)
    {
        // Box centre and extents in camera space.
        BoundsTransform.Apply(worldToCamera, center, extents, out var c, out var e);
        if (c.Z + e.Z < near || c.Z - e.Z > far) return false;
        // Side planes through the eye: |x| <= z * tanX, |y| <= z * tanY, tested with the box's support.
        if (Outside(c, e, tanX, 1f, 0f) || Outside(c, e, tanX, -1f, 0f)) return false;
        if (Outside(c, e, tanY, 0f, 1f) || Outside(c, e, tanY, 0f, -1f)) return false;
        return true;
    }

    /// <summary>
    /// Where the box lies: wholly out of the view volume (what <see cref="Touches"/> calls not touching),
    /// wholly inside it, or across its edge.
    /// </summary>
    public BoxInView Classify(Vector3 center, Vector3 extents)
    {
        BoundsTransform.Apply(worldToCamera, center, extents, out var c, out var e);
        if (c.Z + e.Z < near || c.Z - e.Z > far) return BoxInView.Out;
        if (Outside(c, e, tanX, 1f, 0f) || Outside(c, e, tanX, -1f, 0f)) return BoxInView.Out;
        if (Outside(c, e, tanY, 0f, 1f) || Outside(c, e, tanY, 0f, -1f)) return BoxInView.Out;
        bool inside = c.Z - e.Z >= near && c.Z + e.Z <= far
            && Inside(c, e, tanX, 1f, 0f) && Inside(c, e, tanX, -1f, 0f)
            && Inside(c, e, tanY, 0f, 1f) && Inside(c, e, tanY, 0f, -1f);
        return inside ? BoxInView.In : BoxInView.Edge;
    }

    // True when the box lies fully outside the plane s*x - z*tan <= 0 (or the y version).
    private static bool Outside(Vector3 c, Vector3 e, float tan, float sx, float sy)
    {
        var n = new Vector3(sx, sy, -tan);
        float dist = Vector3.Dot(n, c);
        float radius = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return dist - radius > 0;
    }

    // True when the box lies fully inside the same plane.
    private static bool Inside(Vector3 c, Vector3 e, float tan, float sx, float sy)
    {
        var n = new Vector3(sx, sy, -tan);
        float dist = Vector3.Dot(n, c);
        float radius = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return dist + radius <= 0;
    }
}
