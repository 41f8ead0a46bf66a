/*
 * Checks how a masked layer combines with the base layer, and how the animator behaves when it or
 * its object is switched off. Build gives the two layers different constant rolls, 10° and 80°, so
 * a bone's angle tells which layer reached it and with what weight. Tests drive layer 1 by passing
 * its index to the animator. The event test uses its own controller and counts calls on a
 * component.
 */
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

public sealed class LayerTests
{
    // Base holds every bone at 10°; the "Arms" layer's RunPunch holds every bone at 80°, masked to the arms.
    private static AnimScene Build(float defaultWeight = 0f)
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("layers", rig);
        c.BaseLayer.AddState("Run", AnimScene.Hold(rig, "run", 10f));
        var arms = c.AddLayer("Arms", new BoneMask(rig, "ArmL", "ArmR"), defaultWeight);
        // Empty is added first, so the layer starts there and leaves the arms alone until a test
        // plays RunPunch, whatever the weight.
        arms.AddState("Empty", null);
        arms.AddState("RunPunch", AnimScene.Hold(rig, "runpunch", 80f, 0.5f, loop: false));
        var s = new AnimScene(c);
        s.Frames(1);
        return s;
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 80f)]
    public void AMaskedLayer_OverridesOnlyItsBonesByItsWeight(float weight, float armDegrees)
    {
        var s = Build();

        // At weight 0.5 the arms get 10° + 0.5 × 70° = 45°. RunPunch's clip also keys the hips,
        // spine and head, so their staying at 10° is the work of the mask.
        s.Animator.SetLayerWeight(1, weight);
        s.Animator.Play("RunPunch", 1);
        s.Frames(1);

        Assert.Equal(weight, s.Animator.GetLayerWeight(1));
        Assert.Equal(armDegrees, s.Roll("ArmL"), 0.01f);
        Assert.Equal(armDegrees, s.Roll("ArmR"), 0.01f);
        foreach (var bone in new[] { "Hips", "Spine", "Head" }) Assert.Equal(10f, s.Roll(bone), 0.01f);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(1).IsName("RunPunch"));
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void AStateWithoutAClip_PassesThePoseBelowThrough()
    {
        var s = Build(defaultWeight: 1f);
        // The weight is 1 here, so the arms keep 10° because the state has no clip, not because
        // the layer is switched off.
        s.Frames(2);
        Assert.Equal(10f, s.Roll("ArmL"), 0.01f);
    }

    [Fact]
    public void EachLayer_PlaysAndFadesOnItsOwn()
    {
        var s = Build(defaultWeight: 1f);
        // The duration is a fraction of RunPunch's 0.5 s, so the fade takes 18 frames and nine are
        // half of it. Fading from the empty state starts at the pose below: halfway from 10° to
        // 80° is 45°.
        s.Animator.CrossFade("RunPunch", 0.6f, 1); // 0.3 s

        s.Frames(9);

        Assert.True(s.Animator.IsInTransition(1));
        Assert.False(s.Animator.IsInTransition(0));
        Assert.Equal(45f, s.Roll("ArmL"), 0.1f);
        Assert.Equal(10f, s.Roll("Head"), 0.01f);
    }

    [Fact]
    public void ADisabledAnimator_LeavesTheBonesAloneAndResumesWhenEnabled()
    {
        var s = Build(defaultWeight: 1f);
        s.Animator.Play("RunPunch", 1);
        s.Frames(1);

        s.Animator.Enabled = false;
        // One bone from each layer is moved, so a write from either layer during the disabled
        // frames would show.
        s.Bone("ArmL").LocalRotation = AnimScene.RollQ(-30f);
        s.Bone("Spine").LocalRotation = AnimScene.RollQ(-30f);
        s.Frames(10);
        Assert.Equal(-30f, s.Roll("ArmL"), 0.01f);
        Assert.Equal(-30f, s.Roll("Spine"), 0.01f);
        // Read after the ten disabled frames, so the final check shows that enabling moves the
        // state on by a single frame with no catching up.
        float time = s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        s.Animator.Enabled = true;
        s.Frames(1);
        Assert.Equal(80f, s.Roll("ArmL"), 0.01f);
        Assert.Equal(10f, s.Roll("Spine"), 0.01f);
        Assert.Equal(time + AnimScene.Frame, s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void DeactivatingTheObject_StopsTheAnimatorToo()
    {
        var s = Build();
        s.Model.SetActive(false);
        // The base layer would bring the spine back to 10° on the next frame if the animator still
        // ran.
        s.Bone("Spine").LocalRotation = AnimScene.RollQ(-30f);
        s.Frames(3);
        Assert.Equal(-30f, s.Roll("Spine"), 0.01f);
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(0f, 0)]
    public void EventsOfAnOverrideLayer_FireOnlyWhileItHasWeight(float weight, int expected)
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("runpunch", rig);
        c.BaseLayer.AddState("Run", AnimScene.Hold(rig, "run", 10f));
        // Normalised time 0.5 of a 0.5 s clip is 0.25 s, so one second of looping crosses the
        // event at 0.25 s and 0.75 s, which gives two calls at full weight.
        var punch = new AnimationClipBuilder(rig, "runpunch", 0.5f, loop: true).Event(0.5f, "OneShotPunch").Build();
        c.AddLayer("Right", new BoneMask(rig, "ArmR"), weight).AddState("RunPunch", punch);
        var s = new AnimScene(c, go => go.AddComponent<ShotCounter>());

        s.Seconds(1f);

        Assert.Equal(expected, s.Model.GetComponent<ShotCounter>()!.Shots);
    }

    private sealed class ShotCounter : Component
    {
        public int Shots;
        public void OneShotPunch() => Shots++;
    }
}
