using System.Numerics;

namespace Ringside.Engine.Cameras;

/// <summary>
/// A perspective camera looking along its transform's forward (+z), +x to the right of the screen and
/// +y up. Screen points are pixels of the runtime's viewport, origin top-left, y down.
/// The runtime's main camera is the first enabled camera tagged "MainCamera", else the first enabled camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    public float Aspect => Runtime.ScreenWidth / (float)Runtime.ScreenHeight;

    protected internal override void OnEnable() => CameraSystem.Of(Runtime).Register(this);

    protected internal override void OnDisable() => CameraSystem.Of(Runtime).Unregister(this);

    /// <summary>World to camera space: x right, y up, z forward (depth).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var inv);
            return inv;
        }
    }

    private float FocalY => 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);

    /// <summary>A ray from the camera through the screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dirCam = ScreenToCameraDirection(screen);
        var rot = Transform.Rotation;
        var dir = Vector3.Normalize(Vector3.Transform(dirCam, rot));
        var origin = Transform.Position + dir * (nearClipPlane / dirCam.Z * dirCam.Length());
        return new Ray(origin, dir);
    }

    /// <summary>The world point at <paramref name="depth"/> along the camera's forward under the screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth)
    {
        var dirCam = ScreenToCameraDirection(screen); // z == 1
        return Transform.Position + Vector3.Transform(dirCam * depth, Transform.Rotation);
    }

    /// <summary>Screen pixels (x, y) and depth along forward (z) of a world point; z &lt;= 0 is behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        if (MathF.Abs(p.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, p.Z);
        float fy = FocalY;
        float ndcX = p.X * fy / Aspect / p.Z;
        float ndcY = p.Y * fy / p.Z;
        return new Vector3((ndcX + 1f) * 0.5f * Runtime.ScreenWidth, (1f - ndcY) * 0.5f * Runtime.ScreenHeight, p.Z);
    }

    /// <summary>True when the axis-aligned box touches the view frustum (near to far).</summary>
    public bool IsVisible(Vector3 center, Vector3 extents) => new ViewFrustum(this).Touches(center, extents);

    private Vector3 ScreenToCameraDirection(Vector2 screen)
    {
        float ndcX = screen.X / Runtime.ScreenWidth * 2f - 1f;
        float ndcY = 1f - screen.Y / Runtime.ScreenHeight * 2f;
        float fy = FocalY;
        return new Vector3(ndcX * Aspect / fy, ndcY / fy, 1f);
    }
}
