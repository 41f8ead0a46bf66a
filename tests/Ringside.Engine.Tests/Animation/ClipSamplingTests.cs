/*
 * Checks how a clip's keys become bone transforms, which bones the animator writes, and when in
 * the frame it writes them. The sampling tests use a state with speed 0, so Play picks the exact
 * moment and one frame applies it. The others hold constant poses and look at bones that are
 * unkeyed, or that other code changes during the frame.
 */
using System.Numerics;
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

public sealed class ClipSamplingTests
{
    // Spine turns 0° → 90° → 0° over keys at 0, 0.5 and 1 s (given out of order); the hips rise 1 unit by 1 s.
    private static AnimScene Build(bool loop)
    {
        // The keys sit at 0, 0.5 and 1 s of a one-second clip, so normalised time and seconds are
        // the same number in the cases below.
        var rig = AnimScene.NewRig();
        var clip = new AnimationClipBuilder(rig, "swing", 1f, loop)
            .Rotation("Spine", 1f, AnimScene.RollQ(0f))
            .Rotation("Spine", 0f, AnimScene.RollQ(0f))
            .Rotation("Spine", 0.5f, AnimScene.RollQ(90f))
            .Position("Hips", 0f, Vector3.Zero)
            .Position("Hips", 1f, Vector3.UnitY)
            .Build();
        var c = new AnimatorController("swing", rig);
        c.BaseLayer.AddState("Swing", clip).Speed = 0f; // hold whatever time Play sets
        return new AnimScene(c, go =>
        {
            // This callback runs before the Animator is added, so the head already has these
            // values when the animator first sees the model. No clip here keys the head, which
            // makes any write to it visible.
            go.Transform.Find("Head")!.LocalRotation = AnimScene.RollQ(33f);
            go.Transform.Find("Head")!.LocalPosition = new Vector3(0, 2, 0);
        });
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 0.25f, 45f, 0.25f)]
    [InlineData(false, 0.5f, 90f, 0.5f)]
    [InlineData(false, 0.625f, 67.5f, 0.625f)]
    [InlineData(false, 1.5f, 0f, 1f)]      // held at the end
    [InlineData(true, 1.25f, 45f, 0.25f)]  // wrapped
    [InlineData(true, 3.5f, 90f, 0.5f)]
    public void Rotations_SlerpAndOffsetsLerpBetweenKeys(bool loop, float normalizedTime, float spineDegrees, float hipsHeight)
    {
        var s = Build(loop);

        // For 0.625 the time is a quarter of the way from the 0.5 key to the 1 key, so the spine
        // is at 90° - 0.25 × 90° = 67.5° and the hips at 0.625. With looping, 3.5 wraps to 0.5 and
        // gives 90°.
        s.Animator.Play("Swing", 0, normalizedTime);
        s.Frames(1);

        Assert.Equal(spineDegrees, s.Roll("Spine"), 0.01f);
        Assert.Equal(hipsHeight, s.Bone("Hips").LocalPosition.Y, 4);
    }

    [Fact]
    public void BonesNoClipKeys_AreNeverWritten()
    {
        var s = Build(loop: true);
        s.Frames(1);
        Assert.Equal(33f, s.Roll("Head"), 0.01f);

        // Changing the value after the first frame rules out an animator that keeps writing back
        // the pose it found at the start.
        s.Bone("Head").LocalRotation = AnimScene.RollQ(-5f);
        s.Frames(2);
        Assert.Equal(-5f, s.Roll("Head"), 0.01f);
        Assert.Equal(2f, s.Bone("Head").LocalPosition.Y);
    }

    [Fact]
    public void ABoneThePlayingClipDoesNotKey_ReturnsToItsRestPose()
    {
        // ArmL is keyed by one of the controller's clips, though not by the one played second.
        // That sets it apart from a bone no clip keys: it goes back to its starting roll of 0°
        // instead of keeping 40°.
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("rest", rig);
        c.BaseLayer.AddState("Arms", AnimScene.Hold(rig, "arms", 40f, 1f, true, "ArmL"));
        c.BaseLayer.AddState("Spine", AnimScene.Hold(rig, "spine", 20f, 1f, true, "Spine"));
        var s = new AnimScene(c);
        s.Frames(1);
        Assert.Equal(40f, s.Roll("ArmL"), 0.01f);

        s.Animator.Play("Spine");
        s.Frames(1);
        Assert.Equal(0f, s.Roll("ArmL"), 0.01f);
        Assert.Equal(20f, s.Roll("Spine"), 0.01f);
    }

    [Fact]
    public void ThePose_LandsAfterUpdateAndBeforeLateUpdateSoLateCodeAddsToIt()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("order", rig);
        c.BaseLayer.AddState("Hold", AnimScene.Hold(rig, "hold", 25f));
        var s = new AnimScene(c, go => go.AddComponent<PoseProbe>());
        var probe = s.Model.GetComponent<PoseProbe>()!;

        // Several frames are needed to show that the twist does not pile up: each pose overwrites
        // the spine, so the result is 25° + 10° = 35° and not 55° after three frames.
        s.Frames(3);

        Assert.Equal(25f, probe.SeenInLateUpdate, 0.01f);
        Assert.Equal(35f, s.Roll("Spine"), 0.01f); // the late twist stays until the next frame's pose
    }

    /// <summary>Spoils the spine in Update and twists it by 10° in LateUpdate.</summary>
    private sealed class PoseProbe : Component
    {
        public float SeenInLateUpdate;
        private Transform Spine => Transform.Find("Spine")!;
        protected internal override void Update() => Spine.LocalRotation = AnimScene.RollQ(-90f);

        /// <summary>
        /// The roll is read before the twist is applied, so it shows the animator's pose alone. Had
        /// the pose landed before Update, -90° would be seen here.
        /// </summary>
        protected internal override void LateUpdate()
        {
            SeenInLateUpdate = AnimScene.RollOf(Spine.LocalRotation);
            Spine.LocalRotation *= AnimScene.RollQ(10f);
        }
    }
}
