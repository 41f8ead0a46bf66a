using System.Numerics;
using Ringside.Engine.Cameras;

namespace Ringside.Desktop.Rendering;

/// <summary>
/// View and projection built from the engine's camera (x right, y up, looking along +z: left-handed),
/// so that GL's pixels land where <see cref="Camera.WorldToScreenPoint"/> says. The projection keeps
/// +x to the right instead of mirroring it as a right-handed one would, so front faces come out
/// clockwise on screen and the renderer culls GL's "front" faces.
/// </summary>
internal static class ViewProjection
{
    /// <summary>Row-vector (System.Numerics) matrices: clip = world * view * projection.</summary>
    public static void Build(Camera camera, float aspect, out Matrix4x4 view, out Matrix4x4 projection)
    {
        view = camera.WorldToCamera;
        projection = Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
    }

    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float fy = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        float fx = fy / aspect;
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            fx, 0, 0, 0,
            0, fy, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }
}
