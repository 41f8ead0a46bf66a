using System.Numerics;
using Ringside.Engine.Tweens;

namespace Ringside.Engine.Tests.Tweens;

/// <summary>A tween kept by its owner and played again for each use, as the fight's tweens are.</summary>
public sealed class TweenRestartTests
{
    /// <summary>
    /// Unstarted keeps a tween out of the running list until Restart gives it an end and reads the
    /// start from the object.
    /// </summary>
    [Fact]
    public void AnUnstartedTween_WritesNothingUntilRestarted_ThenPlaysFromTheValueOfThatMoment()
    {
        var s = new TweenScene();
        int completions = 0;
        // The 0 passed as the end plays no part, because each Restart brings its own.
        var move = s.Transform.MoveZ(0f, 1f).OnComplete(() => completions++).Unstarted();
        s.Transform.Position = new Vector3(1, 2, 3);
        // Longer than the tween's 1 s, so it would have moved the object had it been running.
        s.Frames(3, 0.5f);
        Assert.Equal(new Vector3(1, 2, 3), s.Transform.Position);
        Assert.Equal(0, s.Runtime.Tweens.ActiveCount);

        move.Restart(7f);
        s.Frames(2, 0.5f);
        Assert.Equal(new Vector3(1, 2, 7), s.Transform.Position);
        Assert.Equal(1, completions);

        // Played again after it finished: a fresh start value, a new end, its callback again.
        s.Transform.Position = new Vector3(1, 2, -1);
        move.Restart(-5f);
        s.Step(0.5f);
        Assert.InRange(s.Transform.Position.Z, -4.1f, -3.9f);   // out-quad at half time: 3/4 of the way
        s.Step(0.5f);
        Assert.Equal((-5f, 2), (s.Transform.Position.Z, completions));
    }

    /// <summary>
    /// Restart must work both between frames and from the tween's own update callback, where the
    /// manager is in the middle of its pass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartedWhileRunning_StartsOverOnce_WithoutCompleting(bool fromItsOwnUpdate)
    {
        var s = new TweenScene();
        float value = 0;
        int updates = 0, completions = 0;
        bool restarted = false;
        ValueTween<float> tween = null!;
        tween = s.Runtime.Tweens.To(() => value, v => value = v, 10f, 1f)
            .OnUpdate(() =>
            {
                updates++;
                // Without the flag each update would restart the tween and it would never finish.
                if (!fromItsOwnUpdate || restarted) return;
                restarted = true;
                tween.Restart(20f);
            })
            .OnComplete(() => completions++);
        s.Step(0.5f);
        if (!fromItsOwnUpdate) tween.Restart(20f);
        // Only updates after the restart are counted.
        updates = 0;

        // A restarted tween is listed once: one update a frame, and one completion at the new end.
        s.Frames(4, 0.25f);
        Assert.Equal(4, updates);
        Assert.Equal((20f, 1), (value, completions));
        Assert.Equal(0, s.Runtime.Tweens.ActiveCount);
    }

    /// <summary>
    /// The second swing begins while the first still has the object tilted. Taking that tilt as its
    /// rest would leave the object turned for good, so it must keep the rest of the first swing.
    /// </summary>
    [Fact]
    public void ASwingCutShortByANewOne_ReturnsToTheRestItFirstLeft()
    {
        var s = new TweenScene();
        var rest = s.Transform.LocalRotation;
        var swing = s.Transform.PunchRotation(new Vector3(0, 0, 30), 1f, vibrato: 3);
        s.Frames(2, 0.1f);
        // Makes sure the first swing really is away from rest when it is cut short.
        Assert.NotEqual(0f, TweenScene.RollFrom(rest, s.Transform.LocalRotation), 1);

        swing.Restart(new Vector3(0, 0, -20), layOverPose: false);
        s.Frames(12, 0.1f);
        Assert.Equal(0f, TweenScene.RollFrom(rest, s.Transform.LocalRotation), 3);
    }

    /// <summary>
    /// Restarting a kept tween must cost no memory, so it can be done at every use.
    /// </summary>
    [Fact]
    public void KeptTweensPlayedAgainAndAgain_AllocateNothing()
    {
        var s = new TweenScene();
        var move = s.Transform.MoveZ(0f, 0.1f).Unstarted();
        var swing = s.Transform.PunchRotationOverPose(Vector3.Zero, 0.2f).SetLatePhase().Unstarted();
        void Use(int i)
        {
            move.Restart(i);
            swing.Restart(new Vector3(0, i, 0), layOverPose: true);
            // These 0.25 s outlast both tweens, so each use starts with both finished.
            s.Frames(5, 0.05f);
        }
        // One use before measuring, so that one-time allocations of a first run are not counted.
        Use(1);
        // Counts this thread alone, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 40; i++) Use(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(39f, s.Transform.Position.Z);
    }
}
