/*
 * Checks the camera's conversions between screen and world against geometry worked out by hand.
 * Rig sets up a known camera over flat ground; a screen point is turned into a ray, the ray is met
 * with the ground by plain maths and by a physics raycast, and the hit is projected back to the
 * screen. A second test checks points at a given depth.
 */
using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Cameras;

public class ScreenRayTests
{
    // 540 × 960 portrait, 60° vertical field of view, 10 m up and 10 m back, looking at the origin:
    // the centre ray falls at 45°, the top edge 15° below the horizon, the bottom edge at 75°.
    private static (Runtime, Camera) Rig()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null, ScreenWidth = 540, ScreenHeight = 960 });
        var go = rt.CreateObject("camera");
        go.Transform.Position = new Vector3(0, 10, -10);
        go.Transform.LookAt(Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        Ground.Create(rt);
        return (rt, cam);
    }

    /// <summary>
    /// Screen y grows downwards, so 0 is the top edge. With the camera at z = -10, the top ray
    /// lands 10 / tan 15° ≈ 37.3 m ahead at z ≈ 27.3, the bottom one at z ≈ -7.3, and the right
    /// edge at x ≈ 4.59.
    /// </summary>
    public static TheoryData<float, float, Vector3> GroundPoints => new()
    {
        { 270f, 480f, Vector3.Zero },
        { 270f, 0f, new Vector3(0, 0, -10 + 10 / MathF.Tan(15f * MathF.PI / 180f)) },
        { 270f, 960f, new Vector3(0, 0, -10 + 10 / MathF.Tan(75f * MathF.PI / 180f)) },
        // Right edge: tan 30° · aspect sideways per metre of forward, 10√2 m along the centre ray.
        { 540f, 480f, new Vector3(MathF.Tan(MathF.PI / 6f) * 540f / 960f * 10f * MathF.Sqrt(2f), 0, 0) },
    };

    [Theory]
    [MemberData(nameof(GroundPoints))]
    public void ScreenPoint_ThroughRay_MeetsTheGroundWhereExpected(float x, float y, Vector3 expected)
    {
        var (rt, cam) = Rig();
        using var _ = rt;

        Ray ray = cam.ScreenPointToRay(new Vector2(x, y));
        Assert.True(ray.IntersectHorizontalPlane(0f, out var onPlane));
        Assert.True(PhysicsWorld.Of(rt).Raycast(ray.Origin, ray.Direction, 1000f, PhysicsWorld.DefaultRaycastLayers, out var hit));

        AssertNear(expected, onPlane);
        AssertNear(expected, hit.point);
        var back = cam.WorldToScreenPoint(expected);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
    }

    [Fact]
    public void ScreenToWorld_AtADepth_LiesOnTheRay()
    {
        var (rt, cam) = Rig();
        using var _ = rt;
        var screen = new Vector2(100, 700);

        var p = cam.ScreenToWorldPoint(screen, 5f);
        var ray = cam.ScreenPointToRay(screen);

        // Depth counts along the camera's forward axis, not along the slanted ray, so the distance
        // to an off-centre point is more than 5 m.
        Assert.Equal(5f, Vector3.Dot(p - cam.Transform.Position, cam.Transform.Forward), 3);
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        AssertNear(ray.GetPoint(along), p);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
