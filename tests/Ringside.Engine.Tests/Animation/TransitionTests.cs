/*
 * Checks the transitions a controller takes by itself, driven by triggers, bools, ints and exit
 * times, and also how a parameter scales a state's speed. Each test builds its own controller,
 * since parameters and transitions must be in place before a scene uses it. It then sets
 * parameters through the animator and steps frames, because a change takes effect when a frame
 * evaluates the transitions. Results are read from the current state's name, its normalised time
 * or a bone's roll.
 */
using Ringside.Engine.Animation;

namespace Ringside.Engine.Tests.Animation;

public sealed class TransitionTests
{
    [Fact]
    public void ATrigger_FiresOneTransitionAndIsUsedUp()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("chain", rig);
        c.AddTrigger("Go");
        var a = c.BaseLayer.AddState("A", AnimScene.Hold(rig, "a", 0f));
        var b = c.BaseLayer.AddState("B", AnimScene.Hold(rig, "b", 30f));
        var d = c.BaseLayer.AddState("C", AnimScene.Hold(rig, "c", 60f));
        // Both links of the chain wait for the same trigger. If the first did not use it up, the
        // five frames below would carry the animator on to C.
        a.AddTransition(b).WhenTrigger("Go");
        b.AddTransition(d).WhenTrigger("Go");
        var s = new AnimScene(c);
        s.Frames(1);

        s.Animator.SetTrigger("Go");
        s.Frames(5);

        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.False(s.Animator.IsTriggerSet("Go"));
        Assert.Equal(30f, s.Roll("Spine"), 0.01f);

        s.Animator.SetTrigger("Go");
        // Set and reset happen with no frame between them, so no transition gets to see the
        // trigger and B stays.
        s.Animator.ResetTrigger("Go");
        s.Frames(2);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    // Six idle poses picked by "Random" from any state; -1 leaves the running state alone.
    [Theory]
    [InlineData(0, "Idle0")]
    [InlineData(1, "Idle1")]
    [InlineData(2, "Idle2")]
    [InlineData(3, "Idle3")]
    [InlineData(4, "Idle4")]
    [InlineData(5, "Idle5")]
    [InlineData(-1, "Run")]
    public void AnIntCondition_SelectsAmongSixIdleStates(int random, string expected)
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("idles", rig);
        // The starting value -1 matches none of the six conditions, so Run plays until a test sets
        // another number.
        c.AddInt("Random", -1);
        var run = c.BaseLayer.AddState("Run", AnimScene.Hold(rig, "run", 90f));
        for (int i = 0; i < 6; i++)
        {
            var idle = c.BaseLayer.AddState("Idle" + i, AnimScene.Hold(rig, "idle" + i, i * 10f));
            // An any-state transition also applies while its own target is playing. The condition
            // keeps holding after the switch, so the target must not be entered again on each
            // frame.
            c.BaseLayer.AddAnyStateTransition(idle).WhenInt("Random", IntComparison.Equal, i).WithDuration(0.1f);
        }
        var s = new AnimScene(c);
        int hash = Animator.StringToHash("Random");
        s.Frames(1);

        // The value is written by hash and read back by name further down, so both forms must
        // reach the same parameter.
        s.Animator.SetInteger(hash, random);
        // Half a second outlasts the short fade, so the roll is the chosen pose alone, for example
        // 3 × 10° = 30° for Idle3.
        s.Seconds(0.5f);

        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName(expected));
        Assert.False(s.Animator.IsInTransition(0)); // holding the value does not restart the idle
        Assert.Equal(random >= 0 ? random * 10f : 90f, s.Roll("Head"), 0.01f);
        Assert.Equal(random, s.Animator.GetInteger("Random"));
    }

    [Theory]
    [InlineData(IntComparison.Equal, 3, 3, true)]
    [InlineData(IntComparison.Equal, 3, 4, false)]
    [InlineData(IntComparison.Greater, 3, 4, true)]
    [InlineData(IntComparison.Greater, 3, 3, false)]
    [InlineData(IntComparison.Less, 3, 2, true)]
    [InlineData(IntComparison.Less, 3, 3, false)]
    public void IntConditions_CompareAsTheirOperatorSays(IntComparison comparison, int threshold, int value, bool taken)
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("cmp", rig);
        c.AddInt("N");
        c.AddBool("Armed");
        var from = c.BaseLayer.AddState("From", null);
        // Armed holds the transition back during the first frame. Without it, an N of 0 would
        // already satisfy Less 3 before the test sets its value.
        from.AddTransition(c.BaseLayer.AddState("To", null)).WhenInt("N", comparison, threshold).WhenBool("Armed", true);
        var s = new AnimScene(c);
        s.Frames(1);

        s.Animator.SetInteger("N", value);
        s.Animator.SetBool("Armed", true);
        // No duration is set on the transition, so the one frame that sees the conditions hold
        // also completes the switch.
        s.Frames(1);

        // The cases with value 3 against threshold 3 show that Greater and Less are strict.
        Assert.Equal(taken, s.Animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
    }

    [Fact]
    public void EveryConditionOfATransition_MustHold()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("and", rig);
        c.AddBool("Jumping");
        c.AddFloat("Unused");
        c.AddTrigger("Go");
        var from = c.BaseLayer.AddState("From", null);
        from.AddTransition(c.BaseLayer.AddState("To", null)).WhenBool("Jumping", true).WhenTrigger("Go");
        var s = new AnimScene(c);

        s.Animator.SetTrigger("Go");
        // The trigger is set but Jumping is off, so three frames pass without a switch. The
        // trigger must outlast them, as it is what lets the bool alone complete the pair later.
        s.Frames(3);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("From"));
        Assert.True(s.Animator.IsTriggerSet("Go")); // not used up by a transition that did not fire

        s.Animator.SetBool("Jumping", true);
        s.Frames(1);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
        // A bool keeps its value when a transition uses it, unlike a trigger.
        Assert.True(s.Animator.GetBool("Jumping"));
    }

    [Fact]
    public void AnExitTimeTransition_ReturnsAPunchToIdle()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("punch", rig);
        var idle = c.BaseLayer.AddState("Idle", AnimScene.Hold(rig, "idle", 0f));
        var punch = c.BaseLayer.AddState("L1", AnimScene.Hold(rig, "l1", 80f, 0.5f, loop: false));
        // Exit time counts in lengths of the punch, so 1 means its end at 0.5 s. With no condition
        // added, time alone fires it.
        punch.AddTransition(idle).AtExitTime(1f).WithDuration(0.1f);
        var s = new AnimScene(c);
        s.Frames(1);

        s.Animator.CrossFade("L1", 0f);
        // 0.45 s is 0.9 of the punch, so the exit time has not been reached.
        s.Seconds(0.45f);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("L1"));
        Assert.False(s.Animator.IsInTransition(0));

        // Now 0.55 s have passed since the punch began: the exit at 0.5 s has fired and the fade
        // of about 0.1 s is still under way. The next 0.15 s carry it past its end.
        s.Seconds(0.1f);
        Assert.True(s.Animator.IsInTransition(0));
        Assert.True(s.Animator.GetNextAnimatorStateInfo(0).IsName("Idle"));

        s.Seconds(0.15f);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, s.Roll("ArmR"), 0.01f);
    }

    [Fact]
    public void AnExitTimeBelowOneOnALoopingState_FiresOnEachPassAndHonoursConditions()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("loop", rig);
        c.AddBool("Leave");
        var walk = c.BaseLayer.AddState("Walk", AnimScene.Hold(rig, "walk", 0f, 1f));
        // The exit time and the bool must agree on the same frame: the bool is looked at when
        // playback crosses 0.5, 1.5 and so on, not at any later moment.
        walk.AddTransition(c.BaseLayer.AddState("Stop", null)).AtExitTime(0.5f).WhenBool("Leave", true);
        var s = new AnimScene(c);

        s.Seconds(0.75f); // passed 0.5 with the bool off
        s.Animator.SetBool("Leave", true);
        // This runs from 0.75 to 1.25, which crosses no exit point. The bool is on throughout, so
        // leaving here would mean that being past 0.5 was taken as enough.
        s.Seconds(0.5f);
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));

        s.Seconds(0.3f); // crosses 1.5
        Assert.True(s.Animator.GetCurrentAnimatorStateInfo(0).IsName("Stop"));
    }

    [Fact]
    public void ASpeedParameter_ScalesHowFastAStatePlays()
    {
        var rig = AnimScene.NewRig();
        var c = new AnimatorController("speed", rig);
        c.AddFloat("AttackRunSpeed", 1f);
        var state = c.BaseLayer.AddState("RunPunch", AnimScene.Hold(rig, "rp", 0f, 1f));
        // The state's own speed and the parameter are multiplied: 2 × 1 plays the one-second clip
        // at double rate, so 0.25 s reaches 0.5.
        state.Speed = 2f;
        state.SpeedParameter = "AttackRunSpeed";
        var s = new AnimScene(c);

        s.Seconds(0.25f);
        Assert.Equal(0.5f, s.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        // A factor of 0 stops the state where it is, and the reported Speed is the product 2 × 0,
        // not the state's own 2.
        s.Animator.SetFloat("AttackRunSpeed", 0f);
        s.Seconds(0.25f);
        var info = s.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(0f, info.Speed);
        Assert.Equal(0f, s.Animator.GetFloat("AttackRunSpeed"));
    }
}
