/*
 * Checks how a Transform combines its local pose with its parent's, and that MathUtil's Euler
 * conversions agree with each other. Objects are made in a runtime loaded with an empty scene.
 * Results are compared through Near or a small angle limit, since rotation arithmetic leaves
 * rounding errors.
 */
using System.Numerics;
using Ringside.Engine;

namespace Ringside.Engine.Tests.Objects;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPose_FollowsParentMoveTurnAndScale()
    {
        var rt = TestScenes.Load(_ => { });
        var parent = rt.CreateObject("p").Transform;
        var child = rt.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0), then moved by
        // 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Position); // forward of a 90° yaw is +x
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, -1), child.Right);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPoseByDefault()
    {
        var rt = TestScenes.Load(_ => { });
        var parent = rt.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = MathUtil.FromEulerDegrees(0, 45, 0);
        var obj = rt.CreateObject("o").Transform;
        obj.Position = new Vector3(5, 0, 5);
        obj.Rotation = MathUtil.FromEulerDegrees(10, 20, 30);
        var rotBefore = obj.Rotation;

        obj.SetParent(parent);

        Near(new Vector3(5, 0, 5), obj.Position);
        Assert.True(MathUtil.Angle(rotBefore, obj.Rotation) < 0.01f);
        // obj already hangs under parent, so the reverse link would close a loop and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(obj));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 170, 5)]
    [InlineData(0, 270, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        // The rotations are compared, not the angles, because different triples can mean the same
        // turn: a yaw of 270 equals one of −90.
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookAlong_PointsForwardWithWorldUp()
    {
        var rt = TestScenes.Load(_ => { });
        var t = rt.CreateObject("t").Transform;
        t.LookAlong(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
