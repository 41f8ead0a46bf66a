/*
 * Checks when tweens start, how far they get and when they end. Time is stepped by hand and split
 * between delay and duration; the start value is read at the first update after the delay, unless
 * From supplies it. Progress then follows 1 - (1 - t)^2, where t is the elapsed part of the
 * duration, and the last update writes exactly the end value. A shared Start helper runs the same
 * curve check over several kinds of tween.
 */
using System.Numerics;
using Ringside.Engine.Tweens;

namespace Ringside.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    /// <summary>Starts a tween of <paramref name="kind"/> from 0 to 8 over 2 s and returns a reader of the driven value.</summary>
    private static Func<float> Start(string kind, TweenScene s)
    {
        // A scaled, offset parent keeps world and local values apart.
        var parent = s.Runtime.CreateObject("parent").Transform;
        // With this offset and scale a local x of 8 lies at world x 5 + 2 * 8 = 21, so a tween
        // that mixed up the two spaces would miss the expected numbers.
        parent.LocalPosition = new Vector3(5, 1, 1);
        parent.LocalScale = new Vector3(2);
        var t = s.Transform;
        // Keeps the local pose as it is, so the box takes on the parent's offset and scale.
        t.SetParent(parent, keepWorldPose: false);
        switch (kind)
        {
            case "float":
                float f = 0;
                s.Runtime.Tweens.To(() => f, v => f = v, 8f, 2f);
                return () => f;
            case "vector":
                var vec = Vector3.Zero;
                s.Runtime.Tweens.To(() => vec, v => vec = v, new Vector3(8, 0, 0), 2f);
                return () => vec.X;
            case "position":
                // Set after parenting, so that the world position starts at 0 as the curve check
                // expects.
                t.Position = Vector3.Zero;
                t.MovePosition(new Vector3(8, 0, 0), 2f);
                return () => t.Position.X;
            case "local position":
                t.LocalPosition = Vector3.Zero;
                t.MoveLocalPosition(new Vector3(8, 0, 0), 2f);
                return () => t.LocalPosition.X;
            case "z":
                t.Position = new Vector3(3, 4, 0);
                t.MoveZ(8f, 2f);
                return () => t.Position.Z;
            case "scale":
                t.LocalScale = Vector3.Zero;
                t.ScaleTo(8f, 2f);
                return () => t.LocalScale.Y;
            default:
                // A misspelt kind fails here rather than passing without a tween.
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [InlineData("float")]
    [InlineData("vector")]
    [InlineData("position")]
    [InlineData("local position")]
    [InlineData("z")]
    [InlineData("scale")]
    public void EveryKind_FollowsTheOutQuadCurve(string kind)
    {
        var s = new TweenScene();
        var read = Start(kind, s);
        // Making the tween writes nothing; the value is still its start.
        Assert.Equal(0f, read());

        // 8 * (1 - (1 - t)^2) at t = 25 %, 50 %, 75 %, 100 %.
        float[] expected = [3.5f, 6f, 7.5f, 8f];
        foreach (var value in expected)
        {
            s.Step(0.5f);
            Assert.Equal(value, read(), 3);
        }
        Assert.Equal(0, s.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void ZTween_LeavesXAndYAlone()
    {
        var s = new TweenScene();
        s.Transform.Position = new Vector3(3, 4, 0);
        s.Transform.MoveZ(8f, 1f);
        s.Step(0.5f);
        // Moved in mid-flight: a tween that wrote the whole position from its start would put x
        // back to 3.
        s.Transform.Position = s.Transform.Position with { X = -2 };
        s.Step(0.5f);
        Assert.Equal(new Vector3(-2, 4, 8), s.Transform.Position);
    }

    /// <summary>
    /// In each row frame * frames equals the duration on paper, but float sums of steps like 1/60
    /// need not be exact. The tween must still end on that frame, neither one later nor one
    /// earlier.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f)]
    [InlineData(0.1f, 10, 1f)]
    [InlineData(1f / 30f, 15, 0.5f)]
    [InlineData(0.02f, 25, 0.5f)]
    public void FinishesOnTheFrameItsTimeRunsOut_AtExactlyTheEnd(float frame, int frames, float duration)
    {
        var s = new TweenScene();
        float value = 0;
        int completions = 0;
        var tween = s.Runtime.Tweens.To(() => value, v => value = v, 7.3f, duration).OnComplete(() => completions++);

        s.Frames(frames - 1, frame);
        Assert.True(tween.IsActive);
        Assert.NotEqual(7.3f, value);

        s.Step(frame);
        Assert.False(tween.IsActive);
        // Compared without tolerance: the end value itself is written, not the result of the
        // curve.
        Assert.Equal(7.3f, value);
        Assert.Equal(1, completions);

        // A finished tween must not complete again.
        s.Frames(5, frame);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// With no length there is no curve to follow, but the delay still counts: 0.5 s in steps of
    /// 0.25 s puts the end on the second frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 2)]
    public void ZeroLengthTween_WritesTheEndAtItsFirstUpdate(float delay, int framesToEnd)
    {
        var s = new TweenScene();
        float value = 1;
        int updates = 0, completions = 0;
        s.Runtime.Tweens.To(() => value, v => value = v, 9f, 0f)
            .SetDelay(delay).OnUpdate(() => updates++).OnComplete(() => completions++);
        // Even without a delay the value changes at the first step, not when the tween is made.
        Assert.Equal(1f, value);

        s.Frames(framesToEnd - 1, 0.25f);
        Assert.Equal(1f, value);
        Assert.Equal(0, completions);

        s.Step(0.25f);
        Assert.Equal(9f, value);
        Assert.Equal((1, 1), (updates, completions));
    }

    [Fact]
    public void Delay_HoldsTheValueThenTheSpareTimeCountsTowardTheTween()
    {
        var s = new TweenScene();
        float value = 0;
        int updates = 0;
        s.Runtime.Tweens.To(() => value, v => value = v, 8f, 2f).SetDelay(0.75f).OnUpdate(() => updates++);

        s.Step(0.5f);
        // Waiting out the delay raises no update callback.
        Assert.Equal((0f, 0), (value, updates));
        s.Step(0.5f);                     // 0.25 s into the tween
        // 0.25 s of 2 s is t = 0.125, so 1 - t is 0.875 and the value 1.875. Dropping the spare
        // time would leave it at 0.
        Assert.Equal(8f * (1f - 0.875f * 0.875f), value, 4);
        s.Step(0.75f);                    // 1 s into the tween
        Assert.Equal(6f, value, 4);
    }

    [Fact]
    public void StartValue_IsReadWhenTheDelayEndsNotWhenTheTweenIsMade()
    {
        var s = new TweenScene();
        float value = 0;
        s.Runtime.Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);
        s.Step(0.25f);
        // Changed during the delay. A start read when the tween was made would be 0 and give 7.5
        // at the end of the test instead of 9.
        value = 6f;
        s.Step(0.25f);                    // the delay ends here: the start is 6
        s.Step(0.5f);
        Assert.Equal(6f + 4f * 0.75f, value, 4);
    }

    [Fact]
    public void From_ReplacesTheValueReadAtTheFirstUpdate()
    {
        var s = new TweenScene();
        s.Transform.Position = new Vector3(0, 0, 100);
        s.Transform.MoveZ(10f, 1f).From(2f).SetDelay(0.5f);
        s.Step(0.25f);
        // From waits for the delay as well: until then the object stays where it was.
        Assert.Equal(100f, s.Transform.Position.Z);
        s.Step(0.25f);                    // the delay ends: the tween writes its start
        Assert.Equal(2f, s.Transform.Position.Z);
        s.Step(0.5f);
        Assert.Equal(2f + 8f * 0.75f, s.Transform.Position.Z, 4);
    }

    /// <summary>
    /// The start value is settled at the first update, so a later From throws instead of making the
    /// value jump.
    /// </summary>
    [Fact]
    public void FromAfterTheFirstUpdate_IsRefused()
    {
        var s = new TweenScene();
        float value = 0;
        var tween = s.Runtime.Tweens.To(() => value, v => value = v, 1f, 1f);
        s.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => tween.From(0.5f));
    }

    /// <summary>
    /// A 0.5 s step becomes 0, 0.5 or 1 s of tween time, which is 0, 3.5 or 6 on the way to 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 3.5f)]
    [InlineData(2f, 6f)]
    public void Tweens_RunOnScaledTime(float timeScale, float expected)
    {
        var s = new TweenScene();
        float value = 0;
        s.Runtime.Tweens.To(() => value, v => value = v, 8f, 2f);
        s.Runtime.Time.TimeScale = timeScale;
        s.Step(0.5f);
        Assert.Equal(expected, value, 4);
    }

    /// <summary>
    /// NaN needs a case of its own because it compares false with every number, so a plain test for
    /// less than zero lets it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void DurationAndDelay_MustBeFiniteAndNotNegative(float bad)
    {
        var s = new TweenScene();
        float value = 0;
        // The bad value is refused at the call itself, before any step.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Runtime.Tweens.To(() => value, v => value = v, 1f, bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Transform.MoveZ(1f, 1f).SetDelay(bad));
    }
}
