/*
 * Checks cross-fades on a single layer: how long they last, how the pose blends, and what a second
 * request does while one is running. Build returns a scene that has already run one frame in Idle.
 * Each test then requests a fade, steps a known number of frames and compares bone rolls with the
 * fraction of the fade that should have passed.
 */
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

public sealed class CrossFadeTests
{
    // Idle (1 s) holds 0°, Run (2 s) holds 90°, Jab (1 s) holds -60°: a pose angle tells how far a blend got.
    private static (AnimScene Scene, Animator Animator) Build()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("boxer", rig);
        c.BaseLayer.AddState("Idle", AnimScene.Hold(rig, "idle", 0f, 1f));
        c.BaseLayer.AddState("Run", AnimScene.Hold(rig, "run", 90f, 2f));
        c.BaseLayer.AddState("Jab", AnimScene.Hold(rig, "jab", -60f, 1f, loop: false));
        var scene = new AnimScene(c);
        // This frame puts the animator in Idle, so a fade requested by a test has a running state
        // to start from.
        scene.Frames(1);
        return (scene, scene.Animator);
    }

    [Fact]
    public void NormalisedDuration_IsAFractionOfTheTargetStateLength()
    {
        var (s, a) = Build();

        a.CrossFade("Run", 0.15f); // 0.15 × 2 s = 0.3 s = 18 frames
        // One frame short of the end, the old state still counts as current and Run as next; the
        // eighteenth frame swaps them.
        s.Frames(17);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Run"));

        s.Frames(1);
        Assert.False(a.IsInTransition(0));
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Run"));
        Assert.Equal(2f, info.Length);
        // Run has been playing since the fade began, so at its end it stands at 0.3 s of 2 s,
        // which is 0.15.
        Assert.Equal(0.3f / 2f, info.NormalizedTime, 3);
        Assert.Equal(90f, s.Roll("Spine"), 0.01f);
    }

    [Fact]
    public void ThePose_BlendsFromTheOldStateToTheNewOne()
    {
        var (s, a) = Build();

        a.CrossFade(Animator.StringToHash("Run"), 0.5f); // 1 s
        // A quarter of the one-second fade gives 0.25 × 90° = 22.5°. A different bone is read at
        // each stage, as the clips pose them all alike.
        s.Seconds(0.25f);
        Assert.Equal(22.5f, s.Roll("ArmL"), 0.1f);
        s.Seconds(0.25f);
        Assert.Equal(45f, s.Roll("Head"), 0.1f);
        s.Seconds(0.5f);
        Assert.Equal(90f, s.Roll("Hips"), 0.1f);
    }

    [Fact]
    public void AFadeInterruptedHalfway_ContinuesFromThePoseItReached()
    {
        var (s, a) = Build();
        a.CrossFade("Run", 0.5f);
        s.Seconds(0.5f);
        Assert.Equal(45f, s.Roll("Spine"), 0.1f);

        a.CrossFade("Jab", 1f); // 1 s from the frozen 45° towards -60°
        s.Frames(1);
        // The way from 45° to -60° is 105°, and one of 60 frames covers 1.75° of it, giving
        // 43.25°. After 30 frames it is 45° - 52.5° = -7.5°. Had Run gone on blending underneath,
        // the start would not stay at 45°.
        Assert.Equal(45f - 105f / 60f, s.Roll("Spine"), 0.1f);
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Jab"));
        s.Frames(29);
        Assert.Equal(-7.5f, s.Roll("Spine"), 0.1f);
        s.Seconds(0.5f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(-60f, s.Roll("Spine"), 0.1f);
    }

    [Fact]
    public void ZeroDurationAndPlay_SwitchAtOnceAndPlayStartsAtTheGivenTime()
    {
        var (s, a) = Build();

        a.CrossFade("Run", 0f);
        s.Frames(1);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(90f, s.Roll("Spine"), 0.01f);

        a.Play("Jab", 0, 0.5f);
        s.Frames(1);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Jab"));
        // Play sets the time to 0.5 and the same frame then advances it by 1/60 s, which is 1/60
        // of Jab's one-second length.
        Assert.Equal(0.5f + AnimScene.Frame, info.NormalizedTime, 4);
        Assert.Equal(-60f, s.Roll("Spine"), 0.01f);
    }

    [Fact]
    public void FadingAgainToTheStateBeingFadedTo_DoesNotRestartTheFade()
    {
        var (s, a) = Build();
        a.CrossFade("Run", 0.5f);
        s.Seconds(0.5f);

        // The first fade is half done here. If this call restarted it, another 0.5 s would reach
        // just the middle, and the layer would still be in transition.
        a.CrossFade("Run", 0.5f);
        s.Seconds(0.5f);

        Assert.False(a.IsInTransition(0));
        Assert.Equal(90f, s.Roll("Spine"), 0.1f);
    }
}
