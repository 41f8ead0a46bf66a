/*
 * Checks what is particular to each kind of tween: rounding for integers, the shorter way round
 * for rotations, and the return to rest for punches. Each test starts a tween on a TweenScene,
 * steps it and measures the result, for rotations as an angle between quaternions or as roll about
 * the local z axis. Punches come in two forms: one swings about the rotation found at its first
 * update, the other on top of whatever pose the frame has set.
 */
using System.Numerics;
using Ringside.Engine.Tweens;

namespace Ringside.Engine.Tests.Tweens;

public sealed class TweenKindTests
{
    /// <summary>
    /// The fraction is eased before it is applied: 0.25 becomes 0.4375, so 0 to 100 gives 43.75,
    /// and 0.75 becomes 0.9375, so 20 to 0 gives 1.25.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.25f, 44)]     // 43.75: rounded, not truncated
    [InlineData(0, -100, 0.25f, -44)]
    [InlineData(5, 8, 0.5f, 7)]         // 7.25
    [InlineData(20, 0, 0.75f, 1)]       // 1.25
    [InlineData(3, 9, 1f, 9)]
    public void IntTween_RoundsToTheNearestInteger(int from, int to, float fraction, int expected)
    {
        var s = new TweenScene();
        int value = from;
        s.Runtime.Tweens.To(() => value, v => value = v, to, 1f);
        s.Step(fraction);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// From 10 to 350 degrees the shorter way is 20 degrees backwards; three quarters of that is
    /// 15, which ends at 355.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 355f, false)]
    [InlineData(350f, 10f, 5f, false)]
    [InlineData(0f, 90f, 67.5f, false)]
    [InlineData(0f, 90f, 67.5f, true)]   // the same end rotation written as -q
    public void Rotation_TurnsTheShorterWayAndEndsOnTheTarget(float fromYaw, float toYaw, float yawAtHalfTime, bool negateEnd)
    {
        var s = new TweenScene();
        s.Transform.Rotation = MathUtil.FromEulerDegrees(0, fromYaw, 0);
        var end = MathUtil.FromEulerDegrees(0, toYaw, 0);
        // q and -q are the same rotation, but blending towards the wrong sign would take the long
        // way round.
        if (negateEnd) end = -end;
        s.Transform.RotateTo(end, 1f);

        s.Step(0.5f);                                    // eased 75 % of the turn
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(0, yawAtHalfTime, 0), s.Transform.Rotation) < 0.05f,
            $"yaw is {s.Transform.EulerAngles.Y}");
        s.Step(0.5f);
        Assert.True(MathUtil.Angle(end, s.Transform.Rotation) < 1e-3f);
    }

    /// <summary>
    /// The angles are world angles: the parent's 45 degree yaw must be cancelled out, not added to
    /// the 100.
    /// </summary>
    [Fact]
    public void EulerRotation_ReachesTheAnglesUnderATurnedParent()
    {
        var s = new TweenScene();
        var parent = s.Runtime.CreateObject("parent").Transform;
        parent.Rotation = MathUtil.FromEulerDegrees(0, 45, 0);
        s.Transform.SetParent(parent);
        s.Transform.RotateToEuler(new Vector3(20, 100, 0), 0.5f);
        s.Frames(30, 1f / 60f);
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(20, 100, 0), s.Transform.Rotation) < 1e-2f);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(6, 0f)]
    public void PunchRotation_SwingsAndComesBackExactlyToRest(int vibrato, float elasticity)
    {
        var s = new TweenScene();
        s.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 30, 0);
        // A rest that is already turned shows that the swing is laid on the starting rotation and
        // does not replace it.
        var rest = s.Transform.LocalRotation;
        const float punch = 20f;
        var tween = s.Transform.PunchRotation(new Vector3(0, 0, punch), 2f, vibrato, elasticity);

        float most = 0, least = 0;
        // 120 frames of 1/60 s make up the whole 2 s, so the last one must end the tween.
        for (int i = 0; i < 120; i++)
        {
            s.Step(1f / 60f);
            float roll = TweenScene.RollFrom(rest, s.Transform.LocalRotation);
            most = MathF.Max(most, roll);
            least = MathF.Min(least, roll);
        }

        Assert.False(tween.IsActive);
        // Compared without tolerance: a small error left by each punch would add up over repeated
        // ones.
        Assert.Equal(rest, s.Transform.LocalRotation);
        Assert.True(most >= 0.4f * punch, $"the largest swing was {most} degrees");
        Assert.True(most <= punch + 1e-3f);
        // Without elasticity the swing must not cross rest. With it, several swings must reach the
        // far side: at 0.5 by more than 0.1 * 0.5 * 20 = 1 degree. A single swing is not held to
        // that.
        if (elasticity == 0f) Assert.True(least > -1e-3f, $"swung {least} degrees past rest");
        else if (vibrato > 1) Assert.True(least < -0.1f * elasticity * punch, $"the far side reached only {least} degrees");
    }

    [Fact]
    public void PunchRotation_SwingsAboutTheRotationAtItsFirstUpdate()
    {
        var s = new TweenScene();
        s.Transform.PunchRotation(new Vector3(0, 0, 30f), 1f, 4, 1f).SetDelay(0.5f);
        // Turned during the delay, so the rest is this rotation and not the one the object had
        // when the tween was made.
        s.Transform.LocalRotation = MathUtil.FromEulerDegrees(10, 0, 0);
        var rest = s.Transform.LocalRotation;
        s.Frames(90, 1f / 60f);
        Assert.Equal(rest, s.Transform.LocalRotation);
    }

    [Fact]
    public void PunchRotationOverThePose_SwingsOnTopOfAPoseRewrittenEveryFrame()
    {
        var s = new TweenScene();
        var tween = s.Transform.PunchRotationOverPose(new Vector3(0, 0, 20f), 1f, 4, 1f).SetLatePhase();

        float most = 0;
        // 75 frames last 1.25 s, so the loop also checks the frames after the 1 s swing has ended.
        for (int i = 0; i < 75; i++)
        {
            // As an animator would: a fresh, moving pose before the late phase of every frame.
            var pose = MathUtil.FromEulerDegrees(0, i * 2f, 0);
            s.Transform.LocalRotation = pose;
            s.Step(1f / 60f);
            // Measured against this frame's pose, since the pose moves on by 2 degrees each time.
            float roll = TweenScene.RollFrom(pose, s.Transform.LocalRotation);
            most = MathF.Max(most, roll);
            if (!tween.IsActive) Assert.True(Quaternion.Dot(pose, s.Transform.LocalRotation) > 0.999999f, "the swing left the pose turned");
        }

        Assert.False(tween.IsActive);
        Assert.True(most >= 8f, $"the largest swing over the pose was {most} degrees");
    }
}
